/*
 * Gives behaviours their cached scene object and transform, plus callbacks that run later or
 * repeatedly. Awake fills the cache before it calls OnAwake, so a subclass's creation code can use
 * both. The public timing methods wrap the action in one of the private iterators below and pass
 * it to StartRoutine; the iterator fixes when the action runs, and the returned Routine is the
 * handle for stopping it early. A null action is accepted: the routine still waits but calls
 * nothing.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Routines;

namespace HurdleHeat.Foundation;

/// <summary>
/// Base of the game's behaviours: caches its scene object and transform at creation and offers the
/// timed callbacks. Every callback is a routine of this behaviour, so deactivating or destroying the
/// scene object drops the pending work.
/// </summary>
public abstract class BaseBehaviour : Behaviour
{
    public SceneObject GO { get; protected set; } = null!;
    public Transform Trans { get; protected set; } = null!;

    /// <summary>Creation step: caches the scene object and transform, then runs <see cref="OnAwake"/>.</summary>
    protected override void Awake()
    {
        CacheSceneObject();
        OnAwake();
    }

    /// <summary>
    /// A subclass that overrides Awake without calling the base must call this itself, or GO and
    /// Trans stay null.
    /// </summary>
    protected void CacheSceneObject()
    {
        GO = SceneObject;
        Trans = SceneObject.Transform;
    }

    /// <summary>The subclass's own creation work.</summary>
    protected virtual void OnAwake() { }

    protected GameTime Time => World!.Time;

    public Routine Invoke(Action? action, float delay) => StartRoutine(Once(action, Wait.Seconds(delay)));

    public Routine InvokeRealTime(Action? action, float delay) => StartRoutine(Once(action, Wait.RealSeconds(delay)));

    public Routine WaitForEndOfFrame(Action? action) => StartRoutine(Once(action, Wait.EndOfFrame));

    public Routine WaitForFixedUpdate(Action? action) => StartRoutine(Once(action, Wait.FixedStep));

    public Routine WaitForNextFixedUpdate(Action? action) => StartRoutine(Twice(action, Wait.FixedStep));

    public Routine WaitForNextFrame(Action? action) => StartRoutine(Twice(action, Wait.EndOfFrame));

    public Routine InvokeRepeating(Action? action, float time, float repeatRate) => StartRoutine(Repeating(action, time, repeatRate));

    public Routine WaitUntil(Action? action, Func<bool> predicate) => StartRoutine(Once(action, Wait.Until(predicate)));

    public Routine WaitWhile(Action? action, Func<bool> predicate) => StartRoutine(Once(action, Wait.While(predicate)));

    public Routine UpdateWhile(Action? action, Func<bool>? predicate) => StartRoutine(WhileHolds(action, predicate));

    public Routine UpdateForSeconds(Action? action, float time) => StartRoutine(ForSeconds(action, time, realTime: false));

    public Routine UpdateForSecondsRealTime(Action? action, float time) => StartRoutine(ForSeconds(action, time, realTime: true));

    public Routine StartUpdateRoutine(Action? action) => StartRoutine(EveryFrame(action));

    /// <summary>Stops the routine when the handle is not empty.</summary>
    public void StopRoutineWithCheck(Routine? routine)
    {
        if (routine != null) StopRoutine(routine);
    }

    private static IEnumerator<Wait?> Once(Action? action, Wait wait)
    {
        yield return wait;
        action?.Invoke();
    }

    /// <summary>
    /// The first wait is used up by the frame or physics step already under way, the second by the
    /// one after it, and only then does the action run.
    /// </summary>
    private static IEnumerator<Wait?> Twice(Action? action, Wait wait)
    {
        yield return wait;
        yield return wait;
        action?.Invoke();
    }

    /// <summary>
    /// A fresh wait starts after each call, so with time 1 and repeatRate 2 the action runs at
    /// about 1, 3 and 5 seconds. The loop has no end of its own; the routine must be stopped from
    /// outside.
    /// </summary>
    private static IEnumerator<Wait?> Repeating(Action? action, float time, float repeatRate)
    {
        yield return Wait.Seconds(time);
        while (true)
        {
            action?.Invoke();
            yield return Wait.Seconds(repeatRate);
        }
    }

    private static IEnumerator<Wait?> WhileHolds(Action? action, Func<bool>? predicate)
    {
        if (predicate is null || !predicate()) yield break;
        yield return null;
        while (true)
        {
            action?.Invoke();
            // Tested after the action, so the action still runs once more when the predicate
            // turned false during the wait.
            if (!predicate()) yield break;
            yield return null;
        }
    }

    /// <summary>
    /// A time of 0 or less ends before any call. Otherwise the clock is read after the action, so
    /// the last call lands on or past the limit: with time 0.05 and frames of 0.02 it runs at 0.02,
    /// 0.04 and 0.06.
    /// </summary>
    private IEnumerator<Wait?> ForSeconds(Action? action, float time, bool realTime)
    {
        double Clock() => realTime ? World!.Time.RealTimeExact : World!.Time.GameTimeExact;
        double start = Clock();
        if (Clock() - start >= time) yield break;
        yield return null;
        while (true)
        {
            action?.Invoke();
            if (Clock() - start >= time) yield break;
            yield return null;
        }
    }

    private static IEnumerator<Wait?> EveryFrame(Action? action)
    {
        yield return null;
        while (true)
        {
            action?.Invoke();
            yield return null;
        }
    }
}
