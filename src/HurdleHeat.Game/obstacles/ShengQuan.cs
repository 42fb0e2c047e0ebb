using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A moving jump ring. A runner that reaches it stands and waits for its jump press, then hops 0.8 high
/// and 3.3 on. The ring's cycle is a blocked phase (<see cref="notPassTime"/>) and a passable phase
/// (<see cref="passTime"/>), each with <see cref="animTime"/> of movement at its start; a hop that meets
/// the ring's own trigger volumes is knocked down.
/// </summary>
public sealed class ShengQuan : BaseBehaviour, ITimedJumpRing, IRunnerMotion, IJumpWindow
{
    public const string RunState = "Run";

    public float delay;
    public float passTime = 1.5f;
    public float notPassTime = 1.5f;
    public float animTime = 0.5f;
    public TriggerListener? enter;
    [NonSerialized] public Animator? target;
    [NonSerialized] public float startTime;

    public float Period => passTime + notPassTime;

    /// <summary>Seconds into the ring's cycle.</summary>
    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, Period);

    protected override void Start()
    {
        if (enter != null) enter.onTriggerEnter = OnEnter;
        this.AfterDelay(delay, StartRun);
    }

    private void StartRun()
    {
        target = GetComponent<Animator>();
        startTime = Time.Now;
        target?.Play(RunState, -1, 0.5f);
    }

    private void OnEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterShengQuan(this);

    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.Kill(false);

    /// <summary>The moments of the cycle a hop may start at: passable (past the ring's movement) or blocked.</summary>
    public (float From, float To) JumpRange(bool canPass) =>
        canPass ? (animTime + notPassTime, Period - animTime) : (animTime, notPassTime - animTime);

    /// <summary>Seconds until a random moment of the passable phase (or of the blocked one).</summary>
    public float GetJumpTime(bool canPass)
    {
        var (from, to) = JumpRange(canPass);
        float x = World!.Random.Range(from, to);
        float wait = x - Phase;
        return wait < 0 ? wait + Period : wait;
    }

    /// <summary>Whether a hop started now clears the ring.</summary>
    public bool IsJumpTime()
    {
        var (from, to) = JumpRange(true);
        float c = Phase;
        return c >= from && c <= to;
    }

    bool IJumpWindow.IsJumpTime(Character runner) => runner.shengQuanStep == 1 && IsJumpTime();

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        runner.ShengQuanUpdate();
        return 0f;
    }

    void IRunnerMotion.Jump(Character runner) => runner.ShengQuanJump();
}
