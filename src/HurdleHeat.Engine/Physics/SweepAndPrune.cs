using System.Numerics;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Broad phase of the trigger pass: colliders kept sorted by the low end of their world box along the
/// axis on which they spread most (re-sorted incrementally each step, which is near linear because
/// things move little between steps); a sweep along that axis yields the boxes that overlap.
/// </summary>
internal sealed class SweepAndPrune
{
    private struct Entry
    {
        public float Low;
        public float High;
        public Vector3 Min;
        public Vector3 Max;
        public bool Trigger;
        public Collider Collider;
    }

    private const int AxisCheckInterval = 64;

    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _axis = 2;
    private int _passes;

    public int Count => _count;

    public void Add(Collider collider)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Low = float.MaxValue, High = float.MaxValue, Collider = collider };
    }

    public void Remove(Collider collider)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Collider != collider) continue;
            Array.Copy(_entries, i + 1, _entries, i, _count - i - 1);
            _entries[--_count] = default;
            return;
        }
    }

    /// <summary>Brings every collider's world box up to date, then reports every pair of colliders whose boxes
    /// overlap and of which one at least is a trigger.</summary>
    public void FindPairs(TriggerTracker sink)
    {
        var entries = _entries;
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            var c = e.Collider;
            c.RefreshPose();
            e.Min = c.BoundsMin;
            e.Max = c.BoundsMax;
            e.Trigger = c.IsTrigger;
        }
        if (_passes++ % AxisCheckInterval == 0) ChooseAxis();
        int axis = _axis;
        for (int i = 0; i < n; i++)
        {
            ref var e = ref entries[i];
            e.Low = Component(e.Min, axis);
            e.High = Component(e.Max, axis);
        }
        // Insertion sort: nearly sorted input from the previous step.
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
        for (int i = 0; i < n; i++)
        {
            ref var a = ref entries[i];
            for (int j = i + 1; j < n && entries[j].Low <= a.High; j++)
            {
                ref var b = ref entries[j];
                if (!a.Trigger && !b.Trigger) continue;
                if (!BoxesOverlap(a, b)) continue;
                sink.Candidate(a.Collider, b.Collider);
            }
        }
    }

    private static bool BoxesOverlap(in Entry a, in Entry b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X &&
        a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y &&
        a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private static float Component(in Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>Sorts along the axis with the largest variance of box centres.</summary>
    private void ChooseAxis()
    {
        if (_count < 2) return;
        var sum = Vector3.Zero;
        var sumSq = Vector3.Zero;
        for (int i = 0; i < _count; i++)
        {
            var centre = (_entries[i].Min + _entries[i].Max) * 0.5f;
            sum += centre;
            sumSq += centre * centre;
        }
        var variance = sumSq / _count - (sum / _count) * (sum / _count);
        _axis = variance.X > variance.Y
            ? (variance.X > variance.Z ? 0 : 2)
            : (variance.Y > variance.Z ? 1 : 2);
    }
}
