using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Obstacles;

/// <summary>
/// An invisible box (a trigger tagged "CheckPoint") in front of a timed obstacle. It knows the
/// obstacle's cycle as a list of pass windows and tells an arriving runner how the cycle stands.
/// </summary>
public class AICheckPoint : Behaviour
{
    public const string CheckPointTag = "CheckPoint";

    public int groupCount = 1;
    public float waitTime;
    public Prop? targetProp;
    public float startDelay;
    public float totalTime = 1f;
    /// <summary>Pass windows within one cycle: x opens, y closes; ascending, not overlapping.</summary>
    public Vector2[] passInterval = Array.Empty<Vector2>();
    public bool isOrderedPoint;
    [NonSerialized] public float mStartTime;

    protected override void Start()
    {
        mStartTime = World!.Time.Now;
        if (targetProp != null) startDelay = targetProp.delay;
    }

    /// <summary>The cycle position a runner arriving now meets. Negative while the obstacle's delay has not
    /// run out: its cycle has not begun, so the first window is that much further off.</summary>
    public float Phase => totalTime > 0 ? (World!.Time.Now - mStartTime - startDelay) % totalTime : 0;

    public CheckPointInfo GetCheckPointInfo() => Lookup(Phase, totalTime, passInterval);

    /// <summary>Cycle lookup at phase <paramref name="a"/> (a &lt; cycle; a negative phase lies before the first window).</summary>
    public static CheckPointInfo Lookup(float a, float cycle, IReadOnlyList<Vector2> windows)
    {
        int n = windows.Count;
        if (n == 0) return new CheckPointInfo(0, 0);
        for (int i = 0; i < n; i++)
        {
            var w = windows[i];
            if (a < w.X) return new CheckPointInfo(w.X - a, w.Y - w.X);
            if (a <= w.Y)
            {
                float gap = i + 1 < n ? windows[i + 1].X - w.Y : cycle - w.Y + windows[0].X;
                return new CheckPointInfo(a - w.Y, gap);
            }
        }
        return new CheckPointInfo(cycle - a + windows[0].X, windows[0].Y - windows[0].X);
    }

    /// <summary>Floating remainder that is never negative.</summary>
    public static float Repeat(float t, float length)
    {
        if (length <= 0) return 0;
        float r = t % length;
        return r < 0 ? r + length : r;
    }
}
