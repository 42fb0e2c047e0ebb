using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>Takes the pairs of colliders the broad phase finds.</summary>
internal interface IPairSink
{
    void Candidate(Collider a, Collider b);
}

/// <summary>
/// Broad phase of the trigger pass. Most colliders of a course never move: once a collider has kept its
/// pose for <see cref="SettleAfter"/> steps it joins the settled set, sorted once along the axis on which
/// the colliders spread most, and the overlapping pairs within that set are found once. Each step only
/// the moving colliders are re-sorted (incrementally: they move little between steps), swept against one
/// another and looked up in the settled set. Settled colliders cost nothing while they keep still: each
/// watches its transform, which tells the broad phase when it moves. A settled collider that moves (or
/// changes shape or role) goes back to the moving ones, taking its settled pairs with it; one that settles
/// is sorted in and looked up once. The whole settled set is only sorted and searched again when the axis changes.
/// </summary>
internal sealed class SweepAndPrune : ITransformWatch
{
    /// <summary>Steps a collider must keep its pose before it counts as settled.</summary>
    public const int SettleAfter = 50;
    private const int AxisCheckInterval = 64;

    internal struct Entry
    {
        public float Low;
        public float High;
        public Vector3 Min;
        public Vector3 Max;
        public bool Trigger;
        /// <summary>The collider's pose stamp when the box was taken.</summary>
        public int Stamp;
        public Collider Collider;
    }

    private Entry[] _moving = new Entry[64];
    private int _movingCount;
    private Entry[] _settling = new Entry[64];
    private int _settlingCount;
    private readonly SettledSet _settledTriggers = new();
    private readonly SettledSet _settledSolids = new();
    private readonly SettledPairs _settledPairs = new();
    private Transform[] _moved = new Transform[16];
    private int _movedCount;
    private int _axis = 2;
    private int _passes;

    public int Count => _movingCount + _settledTriggers.Count + _settledSolids.Count;

    /// <summary>Colliders in the settled set (for tests).</summary>
    internal int SettledCount => _settledTriggers.Count + _settledSolids.Count;

    public void Add(Collider collider)
    {
        collider.QuietSteps = 0;
        collider.Settled = false;
        Append(ref _moving, ref _movingCount, new Entry { Low = float.MaxValue, High = float.MaxValue, Collider = collider });
    }

    public void Remove(Collider collider)
    {
        if (collider.Settled)
        {
            collider.Settled = false;
            collider.WakeCheck = false;
            if (_settledTriggers.Remove(collider) || _settledSolids.Remove(collider)) _settledPairs.KeepSettled();
            return;
        }
        for (int i = 0; i < _movingCount; i++)
        {
            if (_moving[i].Collider != collider) continue;
            Array.Copy(_moving, i + 1, _moving, i, _movingCount - i - 1);
            _moving[--_movingCount] = default;
            return;
        }
    }

    /// <summary>Brings every collider's world box up to date, then reports every pair of colliders whose boxes
    /// overlap and of which one at least is a trigger.</summary>
    public void FindPairs(IPairSink sink)
    {
        Update();
        Report(sink, settledPairs: true);
    }

    /// <summary>Changed whenever the pairs among settled colliders may have changed.</summary>
    public int SettledVersion => _settledPairs.Version;

    /// <summary>Brings every collider's world box and the settled set up to date.</summary>
    public void Update()
    {
        WakeMoved();
        RefreshMoving();
        if (_passes++ % AxisCheckInterval == 0 && ChooseAxis()) RebuildSettled();
    }

    /// <summary>Reports the overlapping pairs with a trigger among them: those of moving colliders and, when
    /// <paramref name="settledPairs"/> is set, those among settled ones.</summary>
    public void Report(IPairSink sink, bool settledPairs)
    {
        int axis = _axis;
        var moving = _moving;
        int n = _movingCount;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref moving[i];
            e.Low = Component(e.Min, axis);
            e.High = Component(e.Max, axis);
        }
        SortByLow(moving, n);

        if (settledPairs) _settledPairs.Replay(sink);
        for (int i = 0; i < n; i++)
        {
            ref var a = ref moving[i];
            for (int j = i + 1; j < n && moving[j].Low <= a.High; j++)
            {
                ref var b = ref moving[j];
                if ((a.Trigger || b.Trigger) && BoxesOverlap(a, b)) sink.Candidate(a.Collider, b.Collider);
            }
            // A moving solid only meets settled triggers; a moving trigger meets everything settled.
            _settledTriggers.Query(a, sink);
            if (a.Trigger) _settledSolids.Query(a, sink);
        }
    }

    /// <summary>A watched transform moved: the settled colliders on it are looked at in the next pass.</summary>
    public void Moved(Transform transform)
    {
        if (_movedCount == _moved.Length) Array.Resize(ref _moved, _movedCount * 2);
        _moved[_movedCount++] = transform;
    }

    /// <summary>Settled colliders whose transform, shape or role changed since the last pass rejoin the moving ones.</summary>
    private void WakeMoved()
    {
        if (_movedCount == 0) return;
        bool any = false;
        for (int i = 0; i < _movedCount; i++)
        {
            var components = _moved[i].SceneObject.Components;
            for (int j = 0; j < components.Count; j++)
            {
                if (components[j] is not Collider { Settled: true, WakeCheck: false } c) continue;
                c.WakeCheck = true;
                c.RefreshPose();
                any = true;
            }
        }
        Array.Clear(_moved, 0, _movedCount);
        _movedCount = 0;
        if (!any) return;
        Wake(_settledTriggers);
        Wake(_settledSolids);
    }

    private void Wake(SettledSet set)
    {
        var entries = set.Entries;
        int kept = 0, count = set.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            var c = e.Collider;
            if (c.WakeCheck)
            {
                c.WakeCheck = false;
                // Its pose may have been brought up to date elsewhere (a ray cast) since the box was taken.
                if (c.PoseStamp != e.Stamp || c.IsTrigger != e.Trigger)
                {
                    c.Settled = false;
                    c.QuietSteps = 0;
                    Append(ref _moving, ref _movingCount, Fill(e));
                    continue;
                }
                c.Transform.Watch = this;
            }
            entries[kept++] = e;
        }
        if (kept == count) return;
        set.Truncate(kept);
        _settledPairs.KeepSettled();
    }

    /// <summary>Refreshes the moving colliders' boxes; those that kept still long enough go to the settled set.</summary>
    private void RefreshMoving()
    {
        int kept = 0;
        for (int i = 0; i < _movingCount; i++)
        {
            var e = _moving[i];
            var c = e.Collider;
            c.QuietSteps = c.RefreshPose() ? 0 : c.QuietSteps + 1;
            e = Fill(e);
            if (c.QuietSteps >= SettleAfter)
            {
                c.Settled = true;
                c.Transform.Watch = this;
                Append(ref _settling, ref _settlingCount, e);
                continue;
            }
            _moving[kept++] = e;
        }
        Array.Clear(_moving, kept, _movingCount - kept);
        _movingCount = kept;
        if (_settlingCount == 0) return;
        for (int i = 0; i < _settlingCount; i++) Settle(ref _settling[i]);
        Array.Clear(_settling, 0, _settlingCount);
        _settlingCount = 0;
        _settledPairs.SortBySerials();
    }

    /// <summary>Sorts a collider into the settled set with the pairs it makes there: each settled trigger pairs
    /// with every settled collider, each settled solid with every settled trigger (looked up before it joins,
    /// so a pair of two colliders settling at once is found once, by the later one).</summary>
    private void Settle(ref Entry e)
    {
        e.Low = Component(e.Min, _axis);
        e.High = Component(e.Max, _axis);
        _settledTriggers.Query(e, _settledPairs);
        if (e.Trigger) _settledSolids.Query(e, _settledPairs);
        (e.Trigger ? _settledTriggers : _settledSolids).Insert(e);
    }

    private static Entry Fill(Entry e)
    {
        var c = e.Collider;
        e.Min = c.BoundsMin;
        e.Max = c.BoundsMax;
        e.Trigger = c.IsTrigger;
        e.Stamp = c.PoseStamp;
        return e;
    }

    /// <summary>Sorts the settled colliders along a new axis and finds the pairs among them again.</summary>
    private void RebuildSettled()
    {
        _settledTriggers.Build(_axis);
        _settledSolids.Build(_axis);
        _settledPairs.Clear();
        // Each settled trigger against the triggers after it, each settled solid against every trigger.
        var triggers = _settledTriggers.Entries;
        for (int i = 0; i < _settledTriggers.Count; i++) _settledTriggers.Query(triggers[i], _settledPairs, after: i);
        var solids = _settledSolids.Entries;
        for (int i = 0; i < _settledSolids.Count; i++) _settledTriggers.Query(solids[i], _settledPairs);
        _settledPairs.SortBySerials();
    }

    private static void Append(ref Entry[] entries, ref int count, in Entry e)
    {
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = e;
    }

    /// <summary>Insertion sort: nearly sorted input from the previous step.</summary>
    private static void SortByLow(Entry[] entries, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Low > e.Low)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    internal static bool BoxesOverlap(in Entry a, in Entry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    internal static float Component(in Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>Picks the axis with the largest variance of box centres; true when it changed.</summary>
    private bool ChooseAxis()
    {
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        int count = 0;
        void Add(Entry[] entries, int n)
        {
            for (int i = 0; i < n; i++)
            {
                var centre = (entries[i].Min + entries[i].Max) * 0.5f;
                sum += centre;
                sumSq += centre * centre;
            }
            count += n;
        }
        Add(_moving, _movingCount);
        Add(_settledTriggers.Entries, _settledTriggers.Count);
        Add(_settledSolids.Entries, _settledSolids.Count);
        if (count < 2) return false;
        var variance = sumSq / count - (sum / count) * (sum / count);
        int axis = variance.X > variance.Y
            ? (variance.X > variance.Z ? 0 : 2)
            : (variance.Y > variance.Z ? 1 : 2);
        if (axis == _axis) return false;
        _axis = axis;
        return true;
    }

    /// <summary>The pairs found among the settled colliders, handed on again at every step in the order of
    /// their colliders' serials (lower first, then higher): the order the trigger pass sorts its pairs in.</summary>
    private sealed class SettledPairs : IPairSink
    {
        private ulong[] _keys = new ulong[32];
        private (Collider A, Collider B)[] _pairs = new (Collider, Collider)[32];
        private int _count;

        /// <summary>Bumped by every change of the pairs.</summary>
        public int Version;

        public void Candidate(Collider a, Collider b)
        {
            Version++;
            if (_count == _pairs.Length)
            {
                Array.Resize(ref _pairs, _count * 2);
                Array.Resize(ref _keys, _count * 2);
            }
            _keys[_count] = a.Serial < b.Serial ? PairKey(a.Serial, b.Serial) : PairKey(b.Serial, a.Serial);
            _pairs[_count++] = (a, b);
        }

        public void SortBySerials() => Array.Sort(_keys, _pairs, 0, _count);

        /// <summary>Drops the pairs of colliders that left the settled set, keeping the order of the rest.</summary>
        public void KeepSettled()
        {
            Version++;
            int kept = 0;
            for (int i = 0; i < _count; i++)
            {
                var (a, b) = _pairs[i];
                if (!a.Settled || !b.Settled) continue;
                _keys[kept] = _keys[i];
                _pairs[kept++] = _pairs[i];
            }
            Array.Clear(_pairs, kept, _count - kept);
            _count = kept;
        }

        public void Clear()
        {
            Version++;
            Array.Clear(_pairs, 0, _count);
            _count = 0;
        }

        /// <summary>Hands on the pairs; one whose colliders both have no trigger callback (the trigger pass's
        /// current cache says so) is left out: the pass would count it as apart and tell nobody.</summary>
        public void Replay(IPairSink sink)
        {
            for (int i = 0; i < _count; i++)
            {
                var (a, b) = _pairs[i];
                if (TriggerTracker.KnownDeaf(a) && TriggerTracker.KnownDeaf(b)) continue;
                sink.Candidate(a, b);
            }
        }
    }

    /// <summary>The sort key of a pair: the lower serial, then the higher.</summary>
    internal static ulong PairKey(int lowSerial, int highSerial) => ((ulong)(uint)lowSerial << 32) | (uint)highSerial;

    /// <summary>
    /// Settled colliders of one kind sorted by the low end of their box along the axis. A box's neighbours
    /// along the axis are found by binary search, stepping back by the longest box; the few boxes much
    /// longer than the rest (a floor along the whole course, a long rail among short tiles) are kept apart
    /// and tested one by one, as many as make the step back shortest for what they cost.
    /// </summary>
    private sealed class SettledSet
    {
        /// <summary>Boxes longer than this are always kept apart.</summary>
        private const float LongBox = 24f;
        /// <summary>Most boxes kept apart by choice.</summary>
        private const int MostLong = 32;
        /// <summary>Length along the axis of a typical box looked up (a runner, a hazard's part).</summary>
        private const float QueryLength = 1f;

        private int[] _long = new int[8];
        private int _longCount;
        private float _maxLength;
        /// <summary>Boxes longer than this are in <see cref="_long"/>.</summary>
        private float _threshold = LongBox;
        /// <summary>The longest lengths, longest first (scratch of <see cref="FindLongBoxes"/>).</summary>
        private readonly float[] _longest = new float[MostLong + 1];

        public Entry[] Entries = new Entry[64];
        public int Count;

        /// <summary>Sorts an entry (its <see cref="Entry.Low"/> and <see cref="Entry.High"/> taken on the set's axis) in.</summary>
        public void Insert(in Entry e)
        {
            if (Count == Entries.Length) Array.Resize(ref Entries, Count * 2);
            int lo = 0, hi = Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (Entries[mid].Low <= e.Low) lo = mid + 1;
                else hi = mid;
            }
            Array.Copy(Entries, lo, Entries, lo + 1, Count - lo);
            Entries[lo] = e;
            Count++;
            FindLongBoxes();
        }

        public bool Remove(Collider c)
        {
            for (int i = 0; i < Count; i++)
            {
                if (Entries[i].Collider != c) continue;
                Array.Copy(Entries, i + 1, Entries, i, Count - i - 1);
                Entries[--Count] = default;
                FindLongBoxes();
                return true;
            }
            return false;
        }

        /// <summary>Keeps the first <paramref name="count"/> entries (still in order).</summary>
        public void Truncate(int count)
        {
            Array.Clear(Entries, count, Count - count);
            Count = count;
            FindLongBoxes();
        }

        public void Build(int axis)
        {
            for (int i = 0; i < Count; i++)
            {
                ref var e = ref Entries[i];
                e.Low = Component(e.Min, axis);
                e.High = Component(e.Max, axis);
            }
            SortByLow(Entries, Count);
            FindLongBoxes();
        }

        private void FindLongBoxes()
        {
            _threshold = ChooseThreshold();
            _longCount = 0;
            _maxLength = 0f;
            for (int i = 0; i < Count; i++)
            {
                ref var e = ref Entries[i];
                float length = e.High - e.Low;
                if (length <= _threshold) { _maxLength = MathF.Max(_maxLength, length); continue; }
                if (_longCount == _long.Length) Array.Resize(ref _long, _longCount * 2);
                _long[_longCount++] = i;
            }
        }

        /// <summary>
        /// The length above which boxes are kept apart. A look-up tests every box kept apart and every box whose
        /// low end lies within the longest other box (plus its own length) before its own low end: keeping the k
        /// longest apart costs about k + density × (length of the (k+1)-th longest + <see cref="QueryLength"/>).
        /// </summary>
        private float ChooseThreshold()
        {
            if (Count == 0) return LongBox;
            int kept = 0, always = 0;
            for (int i = 0; i < Count; i++)
            {
                float length = Entries[i].High - Entries[i].Low;
                if (length > LongBox) always++;
                if (kept == _longest.Length && length <= _longest[kept - 1]) continue;
                int at = kept < _longest.Length ? kept++ : kept - 1;
                while (at > 0 && _longest[at - 1] < length)
                {
                    _longest[at] = _longest[at - 1];
                    at--;
                }
                _longest[at] = length;
            }
            if (always >= MostLong) return LongBox;
            float extent = MathF.Max(Entries[Count - 1].Low - Entries[0].Low, 1f);
            float density = Count / extent;
            int best = always;
            float bestCost = float.MaxValue;
            for (int k = always; k <= Math.Min(MostLong, kept); k++)
            {
                float rest = k < kept ? _longest[k] : 0f;
                float cost = k + density * (rest + QueryLength);
                if (cost < bestCost) { bestCost = cost; best = k; }
            }
            return best < kept ? MathF.Min(_longest[best], LongBox) : -1f;
        }

        /// <summary>Reports the settled boxes overlapping <paramref name="m"/>'s (only those sorted after index <paramref name="after"/>, if given).</summary>
        public void Query(in Entry m, IPairSink sink, int after = -1)
        {
            for (int i = 0; i < _longCount; i++)
            {
                int at = _long[i];
                if (at > after && BoxesOverlap(m, Entries[at])) sink.Candidate(m.Collider, Entries[at].Collider);
            }
            int lo = after + 1, hi = Count;
            float from = m.Low - _maxLength;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (Entries[mid].Low < from) lo = mid + 1;
                else hi = mid;
            }
            for (int i = lo; i < Count && Entries[i].Low <= m.High; i++)
            {
                ref var s = ref Entries[i];
                if (s.High - s.Low > _threshold) continue;
                if (BoxesOverlap(m, s)) sink.Candidate(m.Collider, s.Collider);
            }
        }

    }
}
