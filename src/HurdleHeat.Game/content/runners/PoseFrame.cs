using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HurdleHeat.Content;

/// <summary>
/// One body pose in a few joint angles (degrees): forward swing and sideways raise of each limb,
/// elbow and knee bends, torso and head turns, and the hips' height offset and turns.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct PoseFrame
{
    public float HipsY, HipsPitch, HipsYaw, HipsRoll;
    public float SpinePitch, SpineYaw, SpineRoll;
    public float HeadPitch, HeadYaw, HeadRoll;
    public float ArmLSwing, ArmLRaise, ArmLElbow, ArmLTwist;
    public float ArmRSwing, ArmRRaise, ArmRElbow, ArmRTwist;
    public float LegLSwing, LegLSpread, LegLKnee;
    public float LegRSwing, LegRSpread, LegRKnee;

    public const int FieldCount = 24;

    /// <summary>The angles in the order they are declared (the struct lays them out in that order).</summary>
    public float this[int i]
    {
        readonly get => Fields(in this)[i];
        set => Fields(in this)[i] = value;
    }

    private static Span<float> Fields(in PoseFrame f) => MemoryMarshal.CreateSpan(ref Unsafe.AsRef(in f.HipsY), FieldCount);

    public static PoseFrame operator +(PoseFrame a, PoseFrame b)
    {
        var x = Fields(in a);
        var y = Fields(in b);
        for (int i = 0; i < FieldCount; i++) x[i] += y[i];
        return a;
    }

    public static PoseFrame operator *(PoseFrame a, float s)
    {
        var x = Fields(in a);
        for (int i = 0; i < FieldCount; i++) x[i] *= s;
        return a;
    }

    public static PoseFrame Lerp(PoseFrame a, PoseFrame b, float t)
    {
        var x = Fields(in a);
        var y = Fields(in b);
        for (int i = 0; i < FieldCount; i++) x[i] += (y[i] - x[i]) * t;
        return a;
    }

    /// <summary>Both arms alike (mirrored sideways).</summary>
    public PoseFrame Arms(float swing, float raise, float elbow)
    {
        ArmLSwing = ArmRSwing = swing;
        ArmLRaise = ArmRRaise = raise;
        ArmLElbow = ArmRElbow = elbow;
        return this;
    }

    /// <summary>Both legs alike.</summary>
    public PoseFrame Legs(float swing, float knee, float spread = 0f)
    {
        LegLSwing = LegRSwing = swing;
        LegLKnee = LegRKnee = knee;
        LegLSpread = LegRSpread = spread;
        return this;
    }
}

/// <summary>
/// A looping motion: a base pose plus a swing of amplitudes at one frequency, with optional hops
/// and a turn. Every celebration, display pose and obstacle posture of the runner models is one row.
/// </summary>
public readonly record struct PoseRecipe(PoseFrame Base, PoseFrame Swing, float Frequency = 1f, float Hop = 0f, float Spin = 0f)
{
    public PoseFrame Sample(float time)
    {
        float phase = MathF.Sin(time * Frequency * MathF.Tau);
        var frame = Base + Swing * phase;
        frame.HipsY += Hop * MathF.Abs(MathF.Sin(time * Frequency * MathF.PI));
        frame.HipsYaw += Spin * time;
        return frame;
    }
}

/// <summary>
/// A motion keyed in time rather than looped: poses at moments, eased from one to the next and held after
/// the last. The leaps that move the body through the air (the vault, the rope swing, the ring hop) are rows.
/// </summary>
public sealed class PoseTimeline
{
    private readonly (float Time, PoseFrame Pose)[] _keys;

    public PoseTimeline(params (float Time, PoseFrame Pose)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a pose timeline needs a key");
        _keys = keys;
    }

    public float Length => _keys[^1].Time;

    public PoseFrame Sample(float time)
    {
        var k = _keys;
        if (time <= k[0].Time) return k[0].Pose;
        for (int i = 1; i < k.Length; i++)
        {
            if (time > k[i].Time) continue;
            float u = (time - k[i - 1].Time) / MathF.Max(k[i].Time - k[i - 1].Time, 1e-5f);
            return PoseFrame.Lerp(k[i - 1].Pose, k[i].Pose, u * u * (3f - 2f * u));
        }
        return k[^1].Pose;
    }
}
