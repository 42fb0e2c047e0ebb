using System.Numerics;

namespace HurdleHeat.Obstacles;

/// <summary>Timing of a grab-and-swing obstacle (a swinging ball or bar) as a computer runner reads it.</summary>
public interface ITimedSwing
{
    float period { get; }
    /// <summary>Game time at which the swing's cycle began.</summary>
    float startTime { get; }
    /// <summary>Part of the cycle (seconds) in which a grab jump succeeds.</summary>
    Vector2 jumpInterval { get; }
    /// <summary>Part of the cycle in which letting go lands safely.</summary>
    Vector2 releaseInterval { get; }
}

/// <summary>Timing of a moving jump ring as a computer runner reads it.</summary>
public interface ITimedJumpRing
{
    float Period { get; }
    /// <summary>Delay to a random moment of the passable phase (true) or of the blocked phase (false).</summary>
    float GetJumpTime(bool passable);
}
