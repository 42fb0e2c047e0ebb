using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Obstacles;

/// <summary>A box of the moving part that knocks runners down, in the moving part's own frame.</summary>
public readonly record struct DangerBox(Vector3 Center, Vector3 HalfSize, Quaternion Rotation = default)
{
    /// <summary>The box's turn within the moving part (none when not given).</summary>
    public Quaternion Orientation => Rotation == default ? Quaternion.Identity : Rotation;
}

/// <summary>
/// A hazard whose motion is a known function of the time since its motion started, so its pass
/// windows can be worked out from its own cycle instead of being typed in by hand.
/// </summary>
public interface ITimedHazard
{
    /// <summary>Length of one cycle of the motion, in seconds.</summary>
    float CycleLength { get; }
    /// <summary>Phase offset of this instance (seconds from first enable to the start of the motion).</summary>
    float MotionDelay { get; }
    /// <summary>The moving part.</summary>
    Transform? MovingPart { get; }
    /// <summary>The moving part's knock-down boxes.</summary>
    DangerBox[] DangerBoxes { get; }
    /// <summary>Direction of travel and axis of turn, both in the moving part's own frame.</summary>
    Vector3 TravelDir { get; }
    Vector3 TurnAxis { get; }
    /// <summary>Travel (world units along <see cref="TravelDir"/>) and turn (degrees about <see cref="TurnAxis"/>)
    /// away from the rest pose at <paramref name="t"/> seconds into the motion.</summary>
    void PoseAt(float t, out float travel, out float turn);
    /// <summary>Whether touching the boxes knocks a runner down at that time.</summary>
    bool IsDangerousAt(float t);
}

/// <summary>How a hazard knocks a runner down.</summary>
public enum HitKind
{
    /// <summary>No knock-down (the obstacle only animates).</summary>
    None,
    /// <summary>A knock-down; heavy and light hits end alike.</summary>
    Kill,
    /// <summary>A fan's blow.</summary>
    FengShan,
}
