using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Routines;

/// <summary>
/// Runs every behaviour's routines: each is resumed in the phase its current wait names
/// (after the frame tick, at the end of the frame, or after a fixed step).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _frame = new();
    private readonly List<Routine> _endOfFrame = new();
    private readonly List<Routine> _afterFixed = new();
    private readonly Dictionary<Behaviour, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);
    private long _endOfFramePasses;
    private long _afterFixedPasses;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of routines that are waiting.</summary>
    public int Count => _frame.Count + _endOfFrame.Count + _afterFixed.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait?> body)
    {
        var routine = new Routine(owner, body, this);
        if (!owner.SceneObject.ActiveInHierarchy || !owner.IsAlive)
        {
            // An inactive owner cannot run routines; the handle is simply finished.
            routine.IsDone = true;
            return routine;
        }
        if (!_byOwner.TryGetValue(owner, out var list)) _byOwner[owner] = list = new List<Routine>(2);
        list.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        // The owner's entry goes too: a destroyed behaviour must not be kept alive (with its whole
        // object tree) by the routine table; runner models are replaced at every race and respawn.
        if (!_byOwner.Remove(owner, out var list)) return;
        foreach (var r in list.ToArray()) r.Stop();
    }

    internal void OnStopped(Routine routine)
    {
        if (_byOwner.TryGetValue(routine.Owner, out var list)) list.Remove(routine);
    }

    /// <summary>Runs the routine to its next wait and files it under that wait's phase.</summary>
    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            routine.Stop();
            _world.ReportException(e, routine.Owner);
            return;
        }
        if (routine.IsDone) return;
        if (!more) { routine.Stop(); return; }

        var wait = routine.Body.Current;
        routine.Current = wait;
        var time = _world.Time;
        switch (wait)
        {
            case null or FrameWait:
                routine.YieldMark = time.FrameCount;
                _frame.Add(routine);
                break;
            case SecondsWait s:
                routine.YieldMark = time.FrameCount;
                routine.ResumeAt = (s.RealTime ? time.RealTimeExact : time.GameTimeExact) + s.Duration;
                _frame.Add(routine);
                break;
            case PredicateWait:
                routine.YieldMark = time.FrameCount;
                _frame.Add(routine);
                break;
            case EndOfFrameWait:
                routine.YieldMark = _endOfFramePasses;
                _endOfFrame.Add(routine);
                break;
            case FixedStepWait:
                routine.YieldMark = _afterFixedPasses;
                _afterFixed.Add(routine);
                break;
            default:
                throw new InvalidOperationException($"unknown wait {wait.GetType().Name}");
        }
    }

    internal void RunFramePass() => Pass(_frame, WaitPhase.Frame, 0);

    internal void RunEndOfFramePass() => Pass(_endOfFrame, WaitPhase.EndOfFrame, ++_endOfFramePasses);

    internal void RunAfterFixedPass() => Pass(_afterFixed, WaitPhase.AfterFixed, ++_afterFixedPasses);

    private readonly List<Routine> _due = new();

    private bool IsDue(Routine r, WaitPhase phase, long pass)
    {
        if (phase != WaitPhase.Frame) return r.YieldMark < pass;
        var time = _world.Time;
        if (time.FrameCount <= r.YieldMark) return false;
        return r.Current switch
        {
            SecondsWait s => (s.RealTime ? time.RealTimeExact : time.GameTimeExact) >= r.ResumeAt - 1e-9,
            PredicateWait p => p.Predicate() == p.ResumeWhen,
            _ => true,
        };
    }

    private void Pass(List<Routine> list, WaitPhase phase, long pass)
    {
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsDone) continue;
            bool due;
            try { due = IsDue(r, phase, pass); }
            catch (Exception e) { r.Stop(); _world.ReportException(e, r.Owner); continue; }
            if (due) _due.Add(r);
            else list[kept++] = r;
        }
        list.RemoveRange(kept, list.Count - kept);
        // Resume in the order they were filed; a routine may file itself anew under any phase.
        for (int i = 0; i < _due.Count; i++)
            if (!_due[i].IsDone) Advance(_due[i]);
        _due.Clear();
    }
}
