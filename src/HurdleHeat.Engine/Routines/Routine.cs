using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Routines;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait?> body, RoutineScheduler scheduler)
    {
        Owner = owner;
        Body = body;
        Scheduler = scheduler;
    }

    public Behaviour Owner { get; }
    internal IEnumerator<Wait?> Body { get; }
    internal RoutineScheduler Scheduler { get; }
    internal Wait? Current;
    internal long YieldMark;
    internal double ResumeAt;

    /// <summary>True once the routine has ended by itself or was stopped.</summary>
    public bool IsDone { get; internal set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Scheduler.OnStopped(this);
    }
}
