using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;

namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// Something that plays over time on a <see cref="TweenService"/>: a value tween or a <see cref="Sequence"/>.
/// A tween waits for its delay, then reads its start value and plays its loops; when the last loop ends it
/// runs its completion callback and dies. Set it up with the fluent setters of <see cref="TweenSetters"/>.
/// A tween nested in a sequence is played by that sequence; its controls (kill, complete, pause, play,
/// restart) act on the outermost sequence.
/// </summary>
public abstract class Tween
{
    /// <summary>Times this close to a boundary count as on it, so sums of float steps land exactly on a tween's end.</summary>
    internal const double Snap = 1e-5;

    private protected readonly TweenService Service;

    private Ease _ease;
    private KeyframeCurve? _curve;
    private float _overshoot = Eases.DefaultOvershoot;
    private float _period;
    private float _delay;
    private int _loops = 1;
    private LoopType _loopType;
    private TweenUpdate _update;
    private SceneObject? _link;
    private Action? _onUpdate;
    private Action? _onComplete;

    private bool _killed;
    private bool _paused;
    private bool _captured;
    private double _local;

    /// <summary>The sequence playing this tween, if any.</summary>
    internal Sequence? Parent;
    /// <summary>Bumped whenever the tween moves between the service's lists; stale list entries are dropped.</summary>
    internal int Ticket;
    internal bool Registered;
    internal long BornFrame;
    internal long BornFixed;
    /// <summary>Bumped on the outermost tween by a kill or restart, so a playback interrupted by its own callbacks stops.</summary>
    internal int Epoch;

    private protected Tween(TweenService service, float duration, Ease ease)
    {
        Service = service;
        Duration = MathF.Max(0f, duration);
        _ease = ease;
    }

    /// <summary>Length of one loop in seconds (a sequence: its whole timeline).</summary>
    public float Duration { get; private protected set; }
    public float Delay => _delay;
    /// <summary>Number of loops; −1 plays for ever.</summary>
    public int Loops => _loops;
    public LoopType LoopType => _loopType;
    public TweenUpdate UpdateMode => _update;
    public SceneObject? Link => _link;
    /// <summary>The object this tween animates; <see cref="TweenService.Kill"/> finds tweens by it.</summary>
    public object? Target { get; private set; }

    /// <summary>Alive: neither killed nor completed.</summary>
    public bool IsActive => !Root._killed;
    public bool IsPlaying => IsActive && !Root._paused;
    /// <summary>Seconds played since the delay ended, all loops counted.</summary>
    public float Elapsed => (float)Math.Max(0d, _local - _delay);

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    internal bool IsKilled => _killed;
    internal bool IsPaused => _paused;
    /// <summary>The tween sits at its end (nothing changes while moving further forward).</summary>
    internal bool AtEnd { get; private set; }
    /// <summary>The tween sits at its start (or has not started), so moving further back changes nothing.</summary>
    internal bool AtStart { get; private set; } = true;
    private protected bool Captured => _captured;

    /// <summary>Length of the whole tween including its delay; infinite when it loops for ever.</summary>
    internal double Span => _loops < 0 ? double.PositiveInfinity : _delay + (double)Duration * _loops;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and then runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        var root = Root;
        if (root != this) { root.Kill(complete); return; }
        if (_killed) return;
        _killed = true;
        Epoch++;
        Service.Unregister(this);
        if (!complete) return;
        Goto(_local, toEnd: true);
        _onComplete?.Invoke();
    }

    /// <summary>Jumps to the end value, runs the completion callback and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    public void Pause() => Root._paused = true;

    public void Play() => Root._paused = false;

    /// <summary>Rewinds to the captured start values and plays again from the beginning of the delay.</summary>
    public void Restart()
    {
        var root = Root;
        if (root != this) { root.Restart(); return; }
        if (_killed) return;
        Epoch++;
        Rewind();
        _local = 0;
        _paused = false;
    }

    // ---- configuration (through TweenSetters) ----

    internal void ConfigureEase(Ease ease, float overshoot, float period)
    {
        _ease = ease;
        _curve = null;
        _overshoot = overshoot;
        _period = period;
    }

    internal void ConfigureEase(KeyframeCurve curve) => _curve = curve ?? throw new ArgumentNullException(nameof(curve));

    internal void ConfigureDelay(float seconds)
    {
        EnsureNotNested(nameof(TweenSetters.SetDelay));
        _delay = MathF.Max(0f, seconds);
    }

    internal void ConfigureLoops(int loops, LoopType type)
    {
        EnsureNotNested(nameof(TweenSetters.SetLoops));
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
    }

    internal void ConfigureUpdate(TweenUpdate mode)
    {
        EnsureNotNested(nameof(TweenSetters.SetUpdate));
        if (_update == mode) return;
        _update = mode;
        Service.Reschedule(this);
    }

    internal void ConfigureLink(SceneObject? link) => _link = link;
    internal void ConfigureTarget(object? target) => Target = target;
    internal void ConfigureOnUpdate(Action? action) => _onUpdate = action;
    internal void ConfigureOnComplete(Action? action) => _onComplete = action;

    private void EnsureNotNested(string setting)
    {
        if (Parent != null) throw new InvalidOperationException($"{setting}: set a tween up before adding it to a sequence");
    }

    // ---- playback ----

    /// <summary>Moves a root tween on by <paramref name="dt"/> seconds; true when it has just reached its end.</summary>
    internal bool Advance(double dt) => Goto(_local + dt, toEnd: false);

    /// <summary>Ends a root tween that played to its end.</summary>
    internal void FinishPlayed()
    {
        if (_killed) return;
        _killed = true;
        Service.Unregister(this);
        _onComplete?.Invoke();
    }

    internal void InvokeComplete() => _onComplete?.Invoke();

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds from the start of its delay (with
    /// <paramref name="toEnd"/>: at its end, or for an endless tween at the end of the current loop).
    /// Reads the start values the first time it gets past the delay. True when this call reached the end.
    /// </summary>
    internal bool Goto(double position, bool toEnd)
    {
        _local = position;
        double t = position - _delay;
        if (!toEnd && t < -Snap)
        {
            if (_captured && !AtStart) Render(0, 0f);
            AtStart = true;
            AtEnd = false;
            return false;
        }
        if (!_captured)
        {
            _captured = true;
            Capture();
        }

        double d = Duration;
        int loop;
        float loopTime;
        bool finished;
        if (toEnd)
        {
            finished = true;
            loop = _loops >= 0 ? _loops - 1 : d > 0 ? (int)Math.Floor(Math.Max(0d, t) / d) : 0;
            loopTime = Duration;
        }
        else if (_loops >= 0 && t >= d * _loops - Snap)
        {
            finished = true;
            loop = _loops - 1;
            loopTime = Duration;
        }
        else if (d <= 0)
        {
            finished = false;
            loop = 0;
            loopTime = 0f;
        }
        else
        {
            finished = false;
            loop = (int)Math.Floor((t + Snap) / d);
            loopTime = (float)Math.Clamp(t - loop * d, 0d, d);
        }

        var root = Root;
        int epoch = root.Epoch;
        Render(loop, loopTime);
        if (root.Epoch != epoch) return false;
        AtStart = !finished && t <= Snap;
        bool arrived = finished && !AtEnd;
        AtEnd = finished;
        _onUpdate?.Invoke();
        // Killed or restarted by its own update callback: that decides, not this playback.
        return arrived && root.Epoch == epoch;
    }

    /// <summary>Puts a started tween back at its start values.</summary>
    internal virtual void Rewind()
    {
        if (_captured && !AtStart) Render(0, 0f);
        MarkRewound();
    }

    /// <summary>Forgets the start values, so the next play reads them again.</summary>
    internal virtual void Uncapture()
    {
        _captured = false;
        MarkRewound();
    }

    private protected void MarkRewound()
    {
        _local = 0;
        AtStart = true;
        AtEnd = false;
    }

    /// <summary>True when this tween, or one nested in it, animates <paramref name="target"/>.</summary>
    internal virtual bool Animates(object target) => Equals(Target, target);

    /// <summary>Reads the start values; called once when the tween first plays past its delay.</summary>
    private protected abstract void Capture();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="loopTime"/> seconds into it.</summary>
    private protected abstract void Render(int loop, float loopTime);

    /// <summary>Eased progress within a loop, running backwards on the odd loops of a yoyo.</summary>
    private protected float Progress(int loop, float loopTime)
    {
        float x = Duration > 0f ? loopTime / Duration : 1f;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) x = 1f - x;
        return _curve != null ? _curve.Evaluate(x) : Eases.Evaluate(_ease, x, _overshoot, _period);
    }

    /// <summary>How many whole changes an incremental loop has piled up before <paramref name="loop"/>.</summary>
    private protected int Increments(int loop) => _loopType == LoopType.Incremental ? loop : 0;
}
