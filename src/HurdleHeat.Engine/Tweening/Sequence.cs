namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Nested tweens belong to the sequence: the service
/// no longer plays them on their own. Each nested tween reads its start value when the playhead first
/// reaches it, so chained steps start where the previous one ended. A restarting loop puts every nested
/// tween back on its start value (last first) and plays them again; a yoyo loop plays the timeline
/// backwards; an incremental loop lets every nested tween read its start afresh, so relative steps pile up.
/// Build the sequence completely before it starts playing. A sequence eases linearly unless told otherwise;
/// its own clock and link govern everything inside (the clocks and links of nested tweens are not used,
/// their delays and eases are).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public double Start;
        public double End;
        public Tween? Tween;
        public Action? Callback;
    }

    private Entry[] _entries = new Entry[4];
    private int _count;
    private double _lastStart;
    private int _headLoop;
    private double _head;
    /// <summary>The next stretch begins a fresh loop, so callbacks right at its start run.</summary>
    private bool _fresh;
    private bool _muted;

    internal Sequence(TweenService service) : base(service, 0f, Ease.Linear) { }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => AddTween(Duration, tween);

    /// <summary>Adds a tween that starts together with the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastStart, tween);

    /// <summary>Adds a tween starting <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween) => AddTween(Math.Max(0f, at), tween);

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(Duration, callback);

    /// <summary>Adds a callback <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float at, Action callback) => AddCallback(Math.Max(0f, at), callback);

    private Sequence AddTween(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (tween.Parent != null) throw new InvalidOperationException("the tween already belongs to a sequence");
        for (Tween? t = this; t != null; t = t.Parent)
            if (t == tween) throw new InvalidOperationException("a sequence cannot contain itself");
        if (tween.IsKilled) throw new InvalidOperationException("the tween has been killed");
        if (tween.Loops < 0) throw new InvalidOperationException("a tween that loops for ever cannot be nested in a sequence");
        if (tween.Elapsed > 0f || !tween.AtStart) throw new InvalidOperationException("the tween has already started playing");

        Service.Adopt(tween);
        tween.Parent = this;
        double end = at + tween.Span;
        Add(new Entry { Start = at, End = end, Tween = tween });
        if (end > Duration) Duration = (float)end;
        _lastStart = at;
        return this;
    }

    private Sequence AddCallback(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        Add(new Entry { Start = at, End = at, Callback = callback });
        if (at > Duration) Duration = (float)at;
        _lastStart = at;
        return this;
    }

    private void Add(Entry entry)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        // Keep the entries ordered by start time; equal starts keep the order they were added in.
        int i = _count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) { _entries[i] = _entries[i - 1]; i--; }
        _entries[i] = entry;
        _count++;
    }

    private void EnsureOpen()
    {
        if (Captured || Elapsed > 0f) throw new InvalidOperationException("a sequence cannot change once it has started playing");
        if (Parent != null) throw new InvalidOperationException("build a sequence before nesting it in another");
        if (IsKilled) throw new InvalidOperationException("the sequence has been killed");
    }

    internal override bool Animates(object target)
    {
        if (base.Animates(target)) return true;
        for (int i = 0; i < _count; i++)
            if (_entries[i].Tween is { } t && t.Animates(target)) return true;
        return false;
    }

    private protected override void Capture()
    {
        _headLoop = 0;
        _head = 0;
        _fresh = true;
    }

    private protected override void Render(int loop, float loopTime)
    {
        var root = Root;
        int epoch = root.Epoch;
        while (_headLoop < loop)
        {
            MoveHead(Playhead(_headLoop, Duration));
            if (root.Epoch != epoch) return;
            switch (LoopType)
            {
                case LoopType.Restart: RewindEntries(); break;
                case LoopType.Incremental: UncaptureEntries(); break;
            }
            _fresh = LoopType != LoopType.Yoyo;
            _headLoop++;
            _head = Playhead(_headLoop, 0f);
        }
        while (_headLoop > loop)
        {
            // Only a sequence nested in a backwards-playing parent goes back across its own loops.
            MoveHead(Playhead(_headLoop, 0f));
            if (root.Epoch != epoch) return;
            if (LoopType != LoopType.Yoyo)
            {
                _muted = true;
                try { MoveHead(Duration); }
                finally { _muted = false; }
            }
            _headLoop--;
            _head = Playhead(_headLoop, Duration);
        }
        MoveHead(Playhead(loop, loopTime));
    }

    private double Playhead(int loop, float loopTime) => (double)Progress(loop, loopTime) * Duration;

    /// <summary>Moves the playhead within one loop, showing every nested tween it passes in time order and running the callbacks it crosses.</summary>
    private void MoveHead(double to)
    {
        var root = Root;
        int epoch = root.Epoch;
        double from = _head;
        bool fresh = _fresh;
        _fresh = false;
        _head = to;
        if (to >= from)
        {
            for (int i = 0; i < _count; i++)
            {
                ref readonly var e = ref _entries[i];
                if (e.Start > to + Snap) break;
                if (e.Tween is { } tween)
                {
                    if (tween.AtEnd && e.End <= from) continue;
                    if (tween.Goto(Math.Clamp(to - e.Start, 0d, e.End - e.Start), toEnd: false)) tween.InvokeComplete();
                }
                else if (!_muted && (fresh ? e.Start >= from - Snap : e.Start > from + Snap))
                    e.Callback!();
                // A callback killed or restarted the whole thing: what it did stands.
                if (root.Epoch != epoch) return;
            }
        }
        else
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                ref readonly var e = ref _entries[i];
                if (e.Tween is { } tween)
                {
                    if (e.End < to - Snap || (tween.AtStart && e.Start >= from)) continue;
                    tween.Goto(Math.Clamp(to - e.Start, 0d, e.End - e.Start), toEnd: false);
                }
                else if (!_muted && e.Start < from - Snap && e.Start >= to - Snap)
                    e.Callback!();
                if (root.Epoch != epoch) return;
            }
        }
    }

    internal override void Rewind()
    {
        if (!Captured) { MarkRewound(); return; }
        RewindEntries();
        _headLoop = 0;
        _head = 0;
        _fresh = true;
        MarkRewound();
    }

    internal override void Uncapture()
    {
        UncaptureEntries();
        base.Uncapture();
    }

    private void RewindEntries()
    {
        for (int i = _count - 1; i >= 0; i--) _entries[i].Tween?.Rewind();
    }

    private void UncaptureEntries()
    {
        for (int i = 0; i < _count; i++) _entries[i].Tween?.Uncapture();
    }
}
