namespace HurdleHeat.Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start again.</summary>
    Restart,
    /// <summary>Loops alternate forward and back (each loop is one way).</summary>
    Yoyo,
    /// <summary>Every loop continues from where the previous one ended, adding the same change again.</summary>
    Incremental,
}
