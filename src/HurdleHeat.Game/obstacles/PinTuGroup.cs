using System.Numerics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A row of floor pieces that slide back and forth along the course, neighbours in opposite directions,
/// so that the gap between them opens and closes. A runner boards the first piece while it has slid back
/// to meet it, walks each piece at three quarters of its run step and hops to the next at its far edge
/// while the two meet; a wrong moment drops it.
/// </summary>
public sealed class PinTuGroup : BaseBehaviour, IRideMotion
{
    /// <summary>A piece's far edge ahead of its origin in the middle lane (its tab); the side lanes stop the lane margin short of it.</summary>
    public const float FarEdge = -1.3f;
    public const float LaneMargin = 0.5f;
    /// <summary>How far each piece slides out from its rest.</summary>
    public const float Slide = 1.7f;
    /// <summary>Length of the boarding zone before the group's origin.</summary>
    public const float ZoneLength = 9.6f;
    public const float ExitLength = 22f;
    public const float WalkShare = 0.75f;

    public float period = 2f;
    /// <summary>Rest at each end of a slide.</summary>
    public float stayTime = 0.4f;
    public Rigidbody[] pinTus = Array.Empty<Rigidbody>();
    public TriggerListener? before;
    public TriggerListener? enter;
    public TriggerListener? exit;
    [NonSerialized] public float startTime;
    [NonSerialized] public float half;
    /// <summary>Lane margin of the runner being moved.</summary>
    public float offset = 0.5f;
    /// <summary>Half-width of the hop windows.</summary>
    public float timeOffset = 0.15f;
    [NonSerialized] private Vector3[] _rest = Array.Empty<Vector3>();

    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, period);

    protected override void Start()
    {
        startTime = Time.Now;
        half = period * 0.5f;
        if (before != null) before.onTriggerEnter = c => HazardHits.RunnerOf(c)?.BeforeEnterPinTu();
        if (enter != null) enter.onTriggerEnter = c => HazardHits.RunnerOf(c)?.EnterPinTu(this);
        if (exit != null) exit.onTriggerEnter = c => HazardHits.RunnerOf(c)?.ExitPinTu(ExitLength);
        _rest = pinTus.Select(p => p.Position).ToArray();
    }

    /// <summary>Even pieces slide back, odd ones forward: out, rest, back, rest, each slide easing in and out.</summary>
    public float TravelAt(int i, float t)
    {
        float s = AICheckPoint.Repeat(t, period), h = period * 0.5f, move = h - stayTime;
        float k = i % 2 == 0 ? -Slide : Slide;
        if (s < move) return k * Eases.Evaluate(Ease.InOutQuad, s / move);
        if (s < h) return k;
        if (s < h + move) return k * (1f - Eases.Evaluate(Ease.InOutQuad, (s - h) / move));
        return 0f;
    }

    protected override void FixedUpdate()
    {
        float t = Time.Now - startTime;
        for (int i = 0; i < pinTus.Length && i < _rest.Length; i++)
            pinTus[i].MovePosition(_rest[i] + Trans.Forward * TravelAt(i, t));
    }

    /// <summary>Piece <paramref name="i"/> (one past the last stands for the exit) may be stepped on: odd ones at rest, even ones slid back.</summary>
    public bool IsRightTime(int i) => ArrivalWindows.Inside(Phase, period, new[] { RightWindow(i) });

    /// <summary>The hop window of piece <paramref name="i"/> as [open, close] (may reach past the cycle's end).</summary>
    public Vector2 RightWindow(int i)
    {
        float h = period * 0.5f;
        return i % 2 == 1
            ? new Vector2(period - stayTime - timeOffset, period + timeOffset)
            : new Vector2(h - stayTime - timeOffset, h + timeOffset);
    }

    /// <summary>The runner core's step for a runner on the sliding floor.</summary>
    public void Move(Character runner, float d)
    {
        var root = runner.Trans;
        float step = WalkShare * d;
        root.Position += Trans.Forward * step;
        runner.AddDst(step);
        offset = runner.Index != 0 ? LaneMargin : 0f;
        float m = offset;
        int j = Array.FindIndex(pinTus, p => p.Transform == root.Parent);
        if (j >= 0)
        {
            if (root.LocalPosition.Y >= m + FarEdge) return;
            bool last = j == pinTus.Length - 1;
            bool right = IsRightTime(j + 1);
            if (!last && right) runner.SetParent(pinTus[j + 1].Transform);
            else if (!last) Drop(runner);
            else
            {
                runner.SetParent(null);
                if (!right) runner.Kill();
            }
            return;
        }
        float z = Trans.InverseTransformPoint(root.Position).Z;
        if (z <= -ZoneLength - m || z >= 0 || pinTus.Length == 0) return;
        if (IsRightTime(0)) runner.SetParent(pinTus[0].Transform);
        else runner.Kill();
    }

    private static void Drop(Character runner)
    {
        runner.SetParent(null);
        runner.Kill();
    }

    void IRunnerMotion.KnockedDown(Character runner) => runner.SetParent(null);
}
