using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A carriage that shuttles along the course, once there and back per <see cref="period"/>, past pushing
/// bars. A runner boards it at the near dock, walks it at three quarters of its run step (crouching under
/// the bars while released) and leaves at its far end while it stands at the far dock; leaving at another
/// moment drops the runner two fixed steps after it has let go.
/// </summary>
public sealed class BanZhuGroup : BaseBehaviour, IRideMotion
{
    public const float period = 4f;
    /// <summary>How far the carriage travels between its docks.</summary>
    public const float Travel = 4f;
    /// <summary>The carriage's far end: where a runner leaves it.</summary>
    public const float FarEnd = 17.1f;
    public const float StandHeight = 0.21f;
    public const float ExitLength = 21.1f;
    public const float WalkShare = 0.75f;

    public Transform? child;
    public TriggerListener? enter;
    [NonSerialized] public float startTime;
    /// <summary>Half-width of the boarding and leaving windows.</summary>
    public float offset = 0.35f;
    [NonSerialized] private Vector3 _dock;
    [NonSerialized] private Rigidbody? _carriage;

    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, period);

    protected override void Start()
    {
        startTime = Time.Now;
        if (enter != null) enter.onTriggerEnter = OnEnter;
        if (child == null) return;
        _carriage = child.SceneObject.GetComponent<Rigidbody>();
        // The carriage is placed at the near dock; its clock starts a quarter cycle before it gets there.
        _dock = child.Position;
    }

    /// <summary>Distance of the carriage from the near dock at phase <paramref name="s"/>: at the near dock at 1, the far one at 3, easing at both.</summary>
    public static float CarriageAt(float s) => Travel * 0.5f * (1f - MathF.Cos(MathF.PI * (s - 1f) * 0.5f));

    protected override void FixedUpdate()
    {
        if (child == null) return;
        var at = _dock - Trans.Forward * CarriageAt(Phase);
        if (_carriage != null) _carriage.MovePosition(at);
        else child.Position = at;
    }

    /// <summary>Boarding (around phase 1) or leaving (around phase 3) within the offset.</summary>
    public bool IsRightTime(bool isEnter)
    {
        float c = isEnter ? period * 0.25f : period * 0.75f;
        float s = Phase;
        return s >= c - offset && s <= c + offset;
    }

    public Vector2 Window(bool isEnter)
    {
        float c = isEnter ? period * 0.25f : period * 0.75f;
        return new Vector2(c - offset, c + offset);
    }

    private void OnEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || runner.CurState != CharacterState.Run || child == null) return;
        if (!IsRightTime(true))
        {
            runner.SetParent(null);
            runner.Kill();
            return;
        }
        runner.EnterBanZhu(this);
        runner.SetParent(child);
        runner.Trans.LocalMoveZTo(StandHeight, 0.4f).SetUpdate(TweenUpdate.Fixed);
    }

    /// <summary>The runner core's step for a runner on the carriage: walk it, and leave or fall at its far end.</summary>
    public void Move(Character runner, float d)
    {
        var root = runner.Trans;
        float step = WalkShare * d;
        root.Position += -Trans.Forward * step;
        runner.AddDst(step);
        if (child == null || root.Parent != child || root.LocalPosition.Y <= FarEnd) return;
        runner.SetParent(null);
        if (IsRightTime(false)) runner.ExitBanZhu(ExitLength);
        else WaitForNextFixedUpdate(runner.Kill);
    }

    void IRunnerMotion.KnockedDown(Character runner)
    {
        runner.Trans.KillTweens();
        runner.SetParent(null);
    }
}
