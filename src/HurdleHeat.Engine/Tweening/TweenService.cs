using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// Tweens of one world, advanced on the frame (game time), the fixed step or real time.
/// A tween created at some moment starts advancing on the first advance of its clock after that moment,
/// so a tween made during a frame's update first moves in the next frame, and one made in a fixed step
/// first moves in the next fixed step. Tweens advance in the order they were created.
/// </summary>
public sealed class TweenService : IWorldSystem
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly World _world;
    private readonly TweenList _pending = new();
    private readonly TweenList _frame = new();
    private readonly TweenList _fixed = new();
    private readonly TweenList _realTime = new();
    private List<(Exception Error, Tween Tween)>? _errors;
    private int _count;

    internal TweenService(World world) => _world = world;

    /// <summary>Live tweens and sequences (not counting the tweens nested in sequences).</summary>
    public int Count => _count;

    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        Register(new ValueTween<float, FloatMath>(this, get, set, end, duration));

    /// <summary>A whole-number tween (counters): the value is interpolated and rounded.</summary>
    public Tween To(Func<int> get, Action<int> set, int end, float duration) =>
        Register(new ValueTween<int, IntMath>(this, get, set, end, duration));

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Register(new ValueTween<Vector3, Vector3Math>(this, get, set, end, duration));

    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Register(new ValueTween<Color, ColorMath>(this, get, set, end, duration));

    /// <summary>A rotation tween taking the short way round.</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        Register(new ValueTween<Quaternion, QuaternionMath>(this, get, set, end, duration));

    /// <summary>
    /// Turns a rotation by <paramref name="degrees"/> about <paramref name="localAxis"/> of its own frame,
    /// starting from the rotation it has when the tween starts. Any angle works, a full turn included.
    /// </summary>
    public Tween RotateBy(Func<Quaternion> get, Action<Quaternion> set, Vector3 localAxis, float degrees, float duration) =>
        Register(new TurnTween(this, get, set, localAxis, degrees, duration));

    /// <summary>An empty sequence; fill it before it starts playing.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Kills every tween that animates <paramref name="target"/>, and every sequence holding one.</summary>
    public void Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        KillIn(_pending, target, complete);
        KillIn(_frame, target, complete);
        KillIn(_fixed, target, complete);
        KillIn(_realTime, target, complete);
    }

    public void KillAll(bool complete = false)
    {
        KillIn(_pending, null, complete);
        KillIn(_frame, null, complete);
        KillIn(_fixed, null, complete);
        KillIn(_realTime, null, complete);
    }

    void IWorldSystem.OnFixedStep(float dt) => Advance(TweenUpdate.Fixed, _fixed, dt);

    void IWorldSystem.OnFrame(float dt)
    {
        Advance(TweenUpdate.Frame, _frame, dt);
        Advance(TweenUpdate.RealTime, _realTime, _world.Time.UnscaledDeltaTime);
    }

    void IWorldSystem.OnSceneUnloaded()
    {
        // Tweens tied to the unloaded scene's objects go now rather than at their next advance.
        SweepLinks(_pending);
        SweepLinks(_frame);
        SweepLinks(_fixed);
        SweepLinks(_realTime);
    }

    // ---- bookkeeping used by the tweens ----

    private T Register<T>(T tween) where T : Tween
    {
        tween.Registered = true;
        _count++;
        Stamp(tween);
        Place(tween, _pending);
        return tween;
    }

    internal void Unregister(Tween tween)
    {
        if (!tween.Registered) return;
        tween.Registered = false;
        tween.Ticket++;
        _count--;
    }

    /// <summary>A tween joins a sequence: from now on the sequence plays it.</summary>
    internal void Adopt(Tween tween) => Unregister(tween);

    /// <summary>The update mode changed: the tween waits for the next advance of its new clock.</summary>
    internal void Reschedule(Tween tween)
    {
        if (!tween.Registered) return;
        Stamp(tween);
        Place(tween, _pending);
    }

    private void Stamp(Tween tween)
    {
        tween.BornFrame = _world.Time.FrameCount;
        tween.BornFixed = _world.Time.FixedStepCount;
    }

    private static void Place(Tween tween, TweenList list)
    {
        tween.Ticket++;
        list.Add(tween, tween.Ticket);
    }

    // ---- advancing ----

    private void Advance(TweenUpdate mode, TweenList list, float dt)
    {
        Promote(mode, list);
        int n = list.Count, kept = 0;
        for (int i = 0; i < n; i++)
        {
            var slot = list[i];
            var tween = slot.Tween;
            if (slot.Ticket != tween.Ticket) continue;
            Step(tween, dt);
            if (slot.Ticket == tween.Ticket) list[kept++] = slot;
        }
        // Nothing joins this list while it advances (new tweens wait in the pending list).
        list.Truncate(kept);
        ReportErrors();
    }

    /// <summary>Moves the waiting tweens of this clock that were created before its current tick into its list.</summary>
    private void Promote(TweenUpdate mode, TweenList list)
    {
        if (_pending.Count == 0) return;
        long tick = mode == TweenUpdate.Fixed ? _world.Time.FixedStepCount : _world.Time.FrameCount;
        int n = _pending.Count, kept = 0;
        for (int i = 0; i < n; i++)
        {
            var slot = _pending[i];
            var tween = slot.Tween;
            if (slot.Ticket != tween.Ticket) continue;
            long born = mode == TweenUpdate.Fixed ? tween.BornFixed : tween.BornFrame;
            if (tween.UpdateMode == mode && born < tick) Place(tween, list);
            else _pending[kept++] = slot;
        }
        _pending.Truncate(kept);
    }

    private void Step(Tween tween, float dt)
    {
        if (tween.IsPaused) return;
        var link = tween.Link;
        if (link != null)
        {
            if (link.IsDestroyed) { tween.Kill(); return; }
            if (!link.ActiveInHierarchy) return;
        }
        try
        {
            if (tween.Advance(dt)) tween.FinishPlayed();
        }
        catch (Exception e)
        {
            // A tween whose callback or setter throws is dropped, so it cannot fail every frame.
            tween.Kill();
            (_errors ??= new()).Add((e, tween));
        }
    }

    private void ReportErrors()
    {
        if (_errors is null || _errors.Count == 0) return;
        var errors = _errors.ToArray();
        _errors.Clear();
        foreach (var (error, tween) in errors) _world.ReportException(error, tween);
    }

    private static void KillIn(TweenList list, object? target, bool complete)
    {
        // Callbacks run by completing tweens may add tweens; those are not part of this kill.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var slot = list[i];
            var tween = slot.Tween;
            if (slot.Ticket != tween.Ticket) continue;
            if (target is null || tween.Animates(target)) tween.Kill(complete);
        }
    }

    private static void SweepLinks(TweenList list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var slot = list[i];
            if (slot.Ticket == slot.Tween.Ticket && slot.Tween.Link is { IsDestroyed: true }) slot.Tween.Kill();
        }
    }
}
