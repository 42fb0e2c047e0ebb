namespace HurdleHeat.Race;

/// <summary>An obstacle that holds a runner until it presses jump: whether a press now is well timed.</summary>
public interface IJumpWindow
{
    /// <summary>True while the runner awaits its press and a press now succeeds.</summary>
    bool IsJumpTime(Character runner);
}
