using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// The knock-down of a hazard that hits hard: the runner of a touching collider is knocked down the hazard's
/// way, and when that really put it down, its limp body is thrown away from the part that hit it, so the
/// hit reads from the follow camera.
/// </summary>
public static class KnockOut
{
    /// <summary>Speed the limp body is thrown with, sideways away from the part and up.</summary>
    public const float FlingSpeed = 5.5f;
    public const float FlingLift = 0.7f;

    /// <summary>Knocks the runner of <paramref name="other"/> down and throws it away from <paramref name="part"/>.</summary>
    public static void Hit(HitKind kind, Collider other, Transform part)
    {
        if (kind == HitKind.None) return;
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        bool wasDown = runner.CurState == CharacterState.Dead;
        HazardHits.Apply(kind, other);
        if (!wasDown && runner.CurState == CharacterState.Dead) Fling(runner, part.Position);
    }

    /// <summary>Turn of the thrown body, radians a second, head over heels away from the part.</summary>
    public const float FlingSpin = 7f;

    /// <summary>Gives every bone of the runner's ragdoll the throw's velocity, and the body a tumble away from the part.</summary>
    public static void Fling(Character runner, Vector3 from)
    {
        var bones = runner.mRagdoll?.bones;
        if (bones == null) return;
        var centre = runner.PlayerTrans.Position;
        var v = FlingVelocity(centre, from, runner.Trans.Forward);
        var away = Vector3.Normalize(new Vector3(v.X, 0, v.Z));
        var spin = Vector3.Cross(Vector3.UnitY, away) * FlingSpin;
        foreach (var bone in bones)
        {
            if (bone == null) continue;
            // The velocity of a body turning about its feet: the head goes over faster than the legs.
            bone.AddForce(v + Vector3.Cross(spin, bone.Position - centre), ForceMode.VelocityChange);
            bone.AddTorque(spin, ForceMode.VelocityChange);
        }
    }

    /// <summary>Away from the part along the ground (backwards along the runner's heading when the part is right
    /// above or below it), and up.</summary>
    public static Vector3 FlingVelocity(Vector3 runner, Vector3 from, Vector3 heading)
    {
        var away = runner - from;
        away.Y = 0;
        if (away.LengthSquared() < 0.04f) away = -new Vector3(heading.X, 0, heading.Z);
        if (away.LengthSquared() < 1e-6f) away = -Vector3.UnitZ;
        return Vector3.Normalize(away) * FlingSpeed + Vector3.UnitY * (FlingSpeed * FlingLift);
    }
}

/// <summary>A trigger on an animated part that knocks down whoever touches it; no fields, no motion of its own.</summary>
public abstract class KillTrigger : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => KnockOut.Hit(HitKind.Kill, other, Transform);
}

/// <summary>On each jaw of a clamp that <see cref="JiaZiCtrl"/> animates.</summary>
public sealed class JiaZi : KillTrigger { }

/// <summary>On the blades of an animated fan.</summary>
public sealed class ShanYe : KillTrigger { }

/// <summary>On an animated rocket.</summary>
public sealed class HuoJian : KillTrigger { }

/// <summary>On an animated springing board.</summary>
public sealed class ShengBan : KillTrigger { }

/// <summary>On each ball of a <see cref="GunQiuGroup"/>.</summary>
public sealed class GunQiu : KillTrigger { }

/// <summary>On each ball of a <see cref="PaoDan02"/> cannon.</summary>
public sealed class PaoDanQiu : KillTrigger { }

/// <summary>On the part of a motion base a course moves by animation or by its curve.</summary>
public sealed class PartKill : KillTrigger { }

/// <summary>Marks a cannon's barrel; no behaviour.</summary>
public sealed class PaoDanTong : Behaviour { }
