namespace HurdleHeat.Engine.Routines;

/// <summary>
/// What a routine waits for before it resumes. A routine yields <c>null</c> (or <see cref="NextFrame"/>)
/// to resume on the next frame.
/// </summary>
public abstract class Wait
{
    internal abstract WaitPhase Phase { get; }

    /// <summary>Resume on the next frame, after the frame tick.</summary>
    public static readonly Wait NextFrame = new FrameWait();
    /// <summary>Resume at the end of the current frame, after it has been drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    /// <summary>Resume right after the next fixed step (after physics).</summary>
    public static readonly Wait FixedStep = new FixedStepWait();

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed (follows the time scale).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realTime: false);
    /// <summary>Resume once <paramref name="seconds"/> of real time have passed (ignores the time scale).</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realTime: true);
    /// <summary>Resume as soon as the predicate, evaluated once per frame, is true.</summary>
    public static Wait Until(Func<bool> predicate) => new PredicateWait(predicate, resumeWhen: true);
    /// <summary>Resume as soon as the predicate, evaluated once per frame, is false.</summary>
    public static Wait While(Func<bool> predicate) => new PredicateWait(predicate, resumeWhen: false);
}

internal enum WaitPhase { Frame, EndOfFrame, AfterFixed }

internal sealed class FrameWait : Wait
{
    internal override WaitPhase Phase => WaitPhase.Frame;
}

internal sealed class EndOfFrameWait : Wait
{
    internal override WaitPhase Phase => WaitPhase.EndOfFrame;
}

internal sealed class FixedStepWait : Wait
{
    internal override WaitPhase Phase => WaitPhase.AfterFixed;
}

internal sealed class SecondsWait(float seconds, bool realTime) : Wait
{
    public float Duration { get; } = seconds;
    public bool RealTime { get; } = realTime;
    internal override WaitPhase Phase => WaitPhase.Frame;
}

internal sealed class PredicateWait(Func<bool> predicate, bool resumeWhen) : Wait
{
    public Func<bool> Predicate { get; } = predicate;
    public bool ResumeWhen { get; } = resumeWhen;
    internal override WaitPhase Phase => WaitPhase.Frame;
}
