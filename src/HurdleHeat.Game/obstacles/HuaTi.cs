using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A slide: a runner that sits down on it is carried down at the slide's own speed for 3.3 s; for the
/// player the game runs in slow motion along <see cref="curveTime"/> meanwhile.
/// </summary>
public sealed class HuaTi : BaseBehaviour, IRunnerMotion
{
    public const float Duration = 3.3f;
    /// <summary>The slide gives no speed for this long after sitting down, and for ever after <see cref="SlideTime"/> more.</summary>
    public const float SitTime = 0.2f;
    public const float SlideTime = 2.7f;
    public const float TopSpeed = 15.8f;

    /// <summary>Speed shape (share of <see cref="TopSpeed"/>) over the slide's normalised time.</summary>
    public KeyframeCurve curve = KeyframeCurve.Linear(0, 1, 1, 1);
    /// <summary>The player's time scale over the normalised time of the whole slide.</summary>
    public KeyframeCurve curveTime = KeyframeCurve.Linear(0, 1, 1, 1);
    public TriggerListener? enter;
    /// <summary>The player this slide is slowing the game for, until it is off the slide.</summary>
    [NonSerialized] private Character? _slowed;

    protected override void Start()
    {
        if (enter != null) enter.onTriggerEnter = OnEnter;
    }

    private void OnEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterHuaTi(this);

    /// <summary>Path speed <paramref name="time"/> seconds after sitting down; for the player it also sets the time scale.</summary>
    public float GetSpeed(float time, bool isPlayer)
    {
        if (isPlayer) Time.TimeScale = time >= 0 && time <= Duration ? curveTime.Evaluate(time / Duration) : 1f;
        return Speed(curve, time);
    }

    /// <summary>The speed a slide of this shape gives <paramref name="time"/> seconds after sitting down.</summary>
    public static float Speed(KeyframeCurve shape, float time)
    {
        float s = time - SitTime;
        return s < 0 || s > SlideTime ? 0f : shape.Evaluate(s / SlideTime) * TopSpeed;
    }

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        if (runner.IsPlayer) _slowed = runner;
        return GetSpeed(Time.Now - runner.enterHuaTiTime, runner.IsPlayer) * runner.FixedStep;
    }

    /// <summary>The player left the slide some other way than its end (a new race, the race frozen): normal time again.</summary>
    protected override void FixedUpdate()
    {
        if (_slowed != null && !ReferenceEquals(_slowed.Motion, this)) RestoreTime();
    }

    protected override void OnDisable()
    {
        if (_slowed != null) RestoreTime();
    }

    private void RestoreTime()
    {
        _slowed = null;
        Time.TimeScale = 1f;
    }
}
