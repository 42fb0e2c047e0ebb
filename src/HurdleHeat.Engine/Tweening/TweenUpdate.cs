namespace HurdleHeat.Engine.Tweening;

/// <summary>The clock a tween follows.</summary>
public enum TweenUpdate
{
    /// <summary>Game time, advanced in the frame phase.</summary>
    Frame,
    /// <summary>The fixed step, advanced with physics.</summary>
    Fixed,
    /// <summary>Real time, ignoring the time scale, advanced in the frame phase.</summary>
    RealTime,
}
