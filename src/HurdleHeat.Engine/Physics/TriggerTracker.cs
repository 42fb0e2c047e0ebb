using System.Reflection;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// The trigger pass run after every physics step: finds the overlapping pairs in which at least one
/// collider is a trigger, compares them with the previous step and calls the trigger callbacks: all
/// enters, then all stays, then all exits, each in the order the colliders joined the world. A collider
/// that leaves the world (disabled, deactivated, destroyed) simply drops its pairs without an exit.
/// Callbacks reach disabled behaviours too, so a script can switch itself on when something arrives;
/// pairs that no behaviour on either side listens to are not even tested.
/// </summary>
internal sealed class TriggerTracker : IPairSink
{
    private const int Enter = 1, Stay = 2, Exit = 4;
    /// <summary>Marks a behaviour's <see cref="Behaviour.TriggerReceivers"/> as looked up.</summary>
    private const int Known = 8;

    private struct Pair
    {
        public Collider A;
        public Collider B;
        public int StampA;
        public int StampB;
        public bool Touching;
    }

    private struct Event
    {
        public Collider A;
        public Collider B;
        public int SerialA;
        public int SerialB;
    }

    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly Dictionary<Type, int> _receiverMasks = new();

    private ulong[] _keys = new ulong[64];
    private Pair[] _pairs = new Pair[64];
    private int _count;
    private ulong[] _prevKeys = new ulong[64];
    private Pair[] _prevPairs = new Pair[64];
    private int _prevCount;
    private ulong[] _tailKeys = new ulong[16];
    private Pair[] _tailPairs = new Pair[16];

    private Event[] _enters = new Event[16];
    private Event[] _stays = new Event[16];
    private Event[] _exits = new Event[16];
    private int _enterCount, _stayCount, _exitCount;
    private Event[] _merged = new Event[16];

    // The last pass's pairs of two settled colliders, kept apart from the others while neither the settled set nor
    // anything their checks rest on changes (see Run), with the stays they report at every pass.
    private bool _apart;
    private int _apartSettledVersion;
    private int _apartListenVersion;
    private ulong[] _settledKeys = new ulong[64];
    private Pair[] _settledPairs = new Pair[64];
    private int _settledCount;
    private Event[] _settledStays = new Event[16];
    private int _settledStayCount;

    public TriggerTracker(PhysicsWorld physics, World world)
    {
        _physics = physics;
        _world = world;
    }

    /// <summary>Number of touching trigger pairs after the last pass.</summary>
    public int TouchingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _prevCount; i++) if (_prevPairs[i].Touching) n++;
            for (int i = 0; i < _settledCount; i++) if (_settledPairs[i].Touching) n++;
            return n;
        }
    }

    /// <summary>Called by the broad phase for each pair of overlapping boxes with a trigger among them.</summary>
    public void Candidate(Collider a, Collider b)
    {
        if (a.SceneObject == b.SceneObject) return;
        if (a.Body != null && a.Body == b.Body) return;
        if (!_physics.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer)) return;
        if (a.Serial > b.Serial) (a, b) = (b, a);
        if (_count == _keys.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _pairs, _count * 2);
        }
        _keys[_count] = SweepAndPrune.PairKey(a.Serial, b.Serial);
        _pairs[_count++] = new Pair { A = a, B = b };
    }

    /// <summary>
    /// One pass. Pairs of two settled colliders keep their state from pass to pass while the settled set, the
    /// colliders' bodies, layers and components (what their listener and layer checks rest on) stay as they were:
    /// then they are left out of the search and the comparison, and only report their stays again. Any change
    /// puts them back among the others for one full pass.
    /// </summary>
    public void Run(SweepAndPrune broadPhase)
    {
        // Events of a pass cut short by a throwing callback are dropped, not carried into this one.
        ClearEvents(_enters, ref _enterCount);
        ClearEvents(_stays, ref _stayCount);
        ClearEvents(_exits, ref _exitCount);
        _count = 0;
        broadPhase.Update();
        bool quiet = _apart && broadPhase.SettledVersion == _apartSettledVersion && _physics.ListenVersion == _apartListenVersion;
        if (_apart && !quiet) Rejoin();
        broadPhase.Report(this, settledPairs: !quiet);
        SortPairs();
        Compare();
        if (quiet) AddSettledStays();
        // The new state is final before any callback runs, so callbacks may change the world freely.
        (_keys, _prevKeys) = (_prevKeys, _keys);
        (_pairs, _prevPairs) = (_prevPairs, _pairs);
        Array.Clear(_pairs, 0, _prevCount);
        _prevCount = _count;
        if (!quiet) SetSettledApart(broadPhase.SettledVersion);
        Dispatch(_enters, _enterCount, Enter);
        Dispatch(_stays, _stayCount, Stay);
        Dispatch(_exits, _exitCount, Exit);
    }

    /// <summary>
    /// Sorts the pairs by key. The settled pairs come first and already sorted, so only the few pairs of
    /// moving colliders after them are sorted, then merged in from the back.
    /// </summary>
    private void SortPairs()
    {
        int sorted = 1;
        while (sorted < _count && _keys[sorted - 1] < _keys[sorted]) sorted++;
        if (sorted >= _count) return;
        int tail = _count - sorted;
        Array.Sort(_keys, _pairs, sorted, tail);
        if (_keys[sorted - 1] < _keys[sorted]) return;
        if (_tailKeys.Length < tail)
        {
            _tailKeys = new ulong[Math.Max(tail, _tailKeys.Length * 2)];
            _tailPairs = new Pair[_tailKeys.Length];
        }
        Array.Copy(_keys, sorted, _tailKeys, 0, tail);
        Array.Copy(_pairs, sorted, _tailPairs, 0, tail);
        int i = sorted - 1, j = tail - 1, k = _count - 1;
        while (j >= 0)
        {
            if (i >= 0 && _keys[i] > _tailKeys[j])
            {
                _keys[k] = _keys[i];
                _pairs[k--] = _pairs[i--];
            }
            else
            {
                _keys[k] = _tailKeys[j];
                _pairs[k--] = _tailPairs[j--];
            }
        }
        Array.Clear(_tailPairs, 0, tail);
    }

    /// <summary>Takes the settled pairs out of the pass's pairs. Those nobody listens to are dropped: the next
    /// search would leave them out too (see <see cref="KnownDeaf"/>).</summary>
    private void SetSettledApart(int settledVersion)
    {
        _apart = true;
        _apartSettledVersion = settledVersion;
        _apartListenVersion = _physics.ListenVersion;
        int kept = 0;
        for (int i = 0; i < _prevCount; i++)
        {
            ref var pair = ref _prevPairs[i];
            if (!pair.A.Settled || !pair.B.Settled)
            {
                if (kept != i)
                {
                    _prevKeys[kept] = _prevKeys[i];
                    _prevPairs[kept] = pair;
                }
                kept++;
                continue;
            }
            int listeners = pair.A.ListenMask | pair.B.ListenMask;
            if (listeners == 0) continue;
            if (_settledCount == _settledKeys.Length)
            {
                Array.Resize(ref _settledKeys, _settledCount * 2);
                Array.Resize(ref _settledPairs, _settledCount * 2);
            }
            _settledKeys[_settledCount] = _prevKeys[i];
            _settledPairs[_settledCount++] = pair;
            if (pair.Touching && (listeners & Stay) != 0) Add(ref _settledStays, ref _settledStayCount, pair.A, pair.B);
        }
        Array.Clear(_prevPairs, kept, _prevCount - kept);
        _prevCount = kept;
    }

    /// <summary>Puts the settled pairs back among the last pass's pairs, in key order.</summary>
    private void Rejoin()
    {
        _apart = false;
        int total = _prevCount + _settledCount;
        if (_keys.Length < total)
        {
            int size = Math.Max(total, _keys.Length * 2);
            _keys = new ulong[size];
            _pairs = new Pair[size];
        }
        int i = 0, j = 0, k = 0;
        while (i < _prevCount || j < _settledCount)
        {
            if (j == _settledCount || (i < _prevCount && _prevKeys[i] < _settledKeys[j]))
            {
                _keys[k] = _prevKeys[i];
                _pairs[k++] = _prevPairs[i++];
            }
            else
            {
                _keys[k] = _settledKeys[j];
                _pairs[k++] = _settledPairs[j++];
            }
        }
        (_keys, _prevKeys) = (_prevKeys, _keys);
        (_pairs, _prevPairs) = (_prevPairs, _pairs);
        Array.Clear(_pairs, 0, _prevCount);
        _prevCount = total;
        Array.Clear(_settledPairs, 0, _settledCount);
        _settledCount = 0;
        ClearEvents(_settledStays, ref _settledStayCount);
    }

    /// <summary>Merges the settled pairs' stays into this pass's, in key order (the order the pass reports in).</summary>
    private void AddSettledStays()
    {
        if (_settledStayCount == 0) return;
        int total = _stayCount + _settledStayCount;
        if (_merged.Length < total) _merged = new Event[Math.Max(total, _merged.Length * 2)];
        int i = 0, j = 0, k = 0;
        while (i < _stayCount || j < _settledStayCount)
        {
            if (j == _settledStayCount || (i < _stayCount && KeyOf(_stays[i]) < KeyOf(_settledStays[j]))) _merged[k++] = _stays[i++];
            else _merged[k++] = _settledStays[j++];
        }
        Array.Clear(_stays, 0, _stayCount);
        (_stays, _merged) = (_merged, _stays);
        _stayCount = total;
    }

    private static ulong KeyOf(in Event e) => SweepAndPrune.PairKey(e.SerialA, e.SerialB);

    private static void ClearEvents(Event[] events, ref int count)
    {
        Array.Clear(events, 0, count);
        count = 0;
    }

    private void Compare()
    {
        int p = 0;
        for (int i = 0; i < _count; i++)
        {
            ulong key = _keys[i];
            ref var pair = ref _pairs[i];
            while (p < _prevCount && _prevKeys[p] < key) ExitIfAlive(p++);
            bool wasTouching = false, unchanged = false;
            if (p < _prevCount && _prevKeys[p] == key)
            {
                ref var prev = ref _prevPairs[p++];
                wasTouching = prev.Touching;
                unchanged = prev.StampA == pair.A.PoseStamp && prev.StampB == pair.B.PoseStamp;
            }
            pair.StampA = pair.A.PoseStamp;
            pair.StampB = pair.B.PoseStamp;
            // Nobody would hear about this pair: skip its test and treat it as apart. Its stamps are
            // spoilt, so a listener that joins while both keep still gets a real test, not "unchanged, apart".
            int listeners = Listeners(pair.A) | Listeners(pair.B);
            if (listeners == 0) { pair.Touching = false; pair.StampA = pair.StampB = -1; continue; }
            pair.Touching = unchanged ? wasTouching : ShapeOverlap.Test(pair.A, pair.B);
            // Only events somebody on either side hears are kept.
            if (pair.Touching && wasTouching) { if ((listeners & Stay) != 0) Add(ref _stays, ref _stayCount, pair.A, pair.B); }
            else if (pair.Touching) { if ((listeners & Enter) != 0) Add(ref _enters, ref _enterCount, pair.A, pair.B); }
            else if (wasTouching && (listeners & Exit) != 0) Add(ref _exits, ref _exitCount, pair.A, pair.B);
        }
        while (p < _prevCount) ExitIfAlive(p++);
    }

    /// <summary>A pair that is no longer a candidate ends with an exit, unless one of its colliders left the world.</summary>
    private void ExitIfAlive(int p)
    {
        ref var prev = ref _prevPairs[p];
        if (!prev.Touching) return;
        ulong key = _prevKeys[p];
        if (prev.A.Serial != (int)(key >> 32) || prev.B.Serial != (int)(uint)key) return;
        if (((prev.A.ListenMask | prev.B.ListenMask) & Exit) == 0) return;
        Add(ref _exits, ref _exitCount, prev.A, prev.B);
    }

    private static void Add(ref Event[] events, ref int count, Collider a, Collider b)
    {
        if (count == events.Length) Array.Resize(ref events, count * 2);
        events[count++] = new Event { A = a, B = b, SerialA = a.Serial, SerialB = b.Serial };
    }

    private void Dispatch(Event[] events, int count, int kind)
    {
        for (int i = 0; i < count; i++)
        {
            var e = events[i];
            Notify(e.A, e.SerialA, e.B, e.SerialB, kind);
            Notify(e.B, e.SerialB, e.A, e.SerialA, kind);
        }
    }

    /// <summary>Calls the callbacks on the collider's object and, when it is another object, on its rigid body's.</summary>
    private void Notify(Collider self, int selfSerial, Collider other, int otherSerial, int kind)
    {
        if ((self.ListenMask & kind) == 0 || self.Serial != selfSerial || other.Serial != otherSerial) return;
        var body = self.Body;
        CallReceivers(self.SceneObject, self, selfSerial, other, otherSerial, kind);
        if (body != null && body.SceneObject != self.SceneObject)
            CallReceivers(body.SceneObject, self, selfSerial, other, otherSerial, kind);
    }

    private void CallReceivers(SceneObject go, Collider self, int selfSerial, Collider other, int otherSerial, int kind)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Awoken || b.IsDestroyed) continue;
            if ((ReceiverMask(b) & kind) == 0) continue;
            // An earlier callback may have taken either collider out of the world.
            if (self.Serial != selfSerial || other.Serial != otherSerial) return;
            try
            {
                switch (kind)
                {
                    case Enter: b.OnTriggerEnter(other); break;
                    case Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) { _world.ReportException(e, b); }
        }
    }

    /// <summary>Known to have no trigger callback on its object or its body's object (the cache of <see cref="Listeners"/> is current and empty).</summary>
    internal static bool KnownDeaf(Collider c)
    {
        if (c.ListenMask != 0 || c.ListenVersion != c.SceneObject.ComponentsVersion) return false;
        var bodyObject = c.Body?.SceneObject;
        if (bodyObject == c.SceneObject) bodyObject = null;
        return bodyObject == c.ListenBodyObject && (bodyObject?.ComponentsVersion ?? 0) == c.ListenBodyVersion;
    }

    /// <summary>The trigger callbacks overridden on a collider's object and its body's object, cached until their components change.</summary>
    private int Listeners(Collider c)
    {
        var own = c.SceneObject;
        var bodyObject = c.Body?.SceneObject;
        if (bodyObject == own) bodyObject = null;
        int bodyVersion = bodyObject?.ComponentsVersion ?? 0;
        if (own.ComponentsVersion == c.ListenVersion && bodyObject == c.ListenBodyObject && bodyVersion == c.ListenBodyVersion)
            return c.ListenMask;
        c.ListenVersion = own.ComponentsVersion;
        c.ListenBodyObject = bodyObject;
        c.ListenBodyVersion = bodyVersion;
        c.ListenMask = MaskOf(own) | (bodyObject is null ? 0 : MaskOf(bodyObject));
        return c.ListenMask;
    }

    private int MaskOf(SceneObject go)
    {
        int mask = 0;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) mask |= ReceiverMask(b);
        return mask;
    }

    /// <summary>Which trigger callbacks a behaviour's type overrides, kept on the behaviour after the first look.</summary>
    private int ReceiverMask(Behaviour b)
    {
        int mask = b.TriggerReceivers;
        if (mask == 0) b.TriggerReceivers = mask = ReceiverMask(b.GetType()) | Known;
        return mask & ~Known;
    }

    private int ReceiverMask(Type type)
    {
        if (_receiverMasks.TryGetValue(type, out int mask)) return mask;
        mask = 0;
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter))) mask |= Enter;
        if (Overrides(type, nameof(Behaviour.OnTriggerStay))) mask |= Stay;
        if (Overrides(type, nameof(Behaviour.OnTriggerExit))) mask |= Exit;
        _receiverMasks[type] = mask;
        return mask;
    }

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collider)])?.DeclaringType != typeof(Behaviour);
}
