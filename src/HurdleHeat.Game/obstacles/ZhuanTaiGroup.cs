using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// The earlier turntable: a wheel of platforms under a gap in the path. The runner stays in its running
/// state on the path, but over the wheel only a platform under its feet holds it up: without one it falls
/// (and is knocked down once below the group), and it must reach the landing no lower than 2.55 above the group.
/// </summary>
public sealed class ZhuanTaiGroup : BaseBehaviour, IRunnerMotion
{
    public const float gravity = 10f;
    public const int GroundLayer = 20;
    public const float LandHeight = 2.55f;
    public const float ExitLength = 9.6f;
    public const float Period = 6f;

    /// <summary>One runner over the wheel; <see cref="drop"/> is how far below the path it has fallen (negative: lifted by a platform).</summary>
    public sealed class Record
    {
        public required Character runner;
        public float ySpeed;
        public bool isGround;
        public float drop;
    }

    public Transform? group;
    public TriggerListener? enter;
    public TriggerListener? exit;
    public TriggerListener? land;
    [NonSerialized] public List<Record> chas = new();
    [NonSerialized] public RaycastHit mHit;
    [NonSerialized] private Quaternion _groupRest;
    [NonSerialized] private float _startTime;

    protected override void OnAwake() => chas = new List<Record>();

    protected override void Start()
    {
        _startTime = Time.Now;
        if (group != null) _groupRest = group.LocalRotation;
        if (enter != null) enter.onTriggerEnter = OnEnter;
        if (exit != null) exit.onTriggerEnter = OnExit;
        if (land != null) land.onTriggerEnter = OnLand;
    }

    protected override void FixedUpdate()
    {
        if (group == null) return;
        float turn = 360f * AICheckPoint.Repeat(Time.Now - _startTime, Period) / Period;
        group.LocalRotation = _groupRest * Mathx.AngleAxis(turn, Vector3.UnitX);
    }

    public Record? RecordOf(Character runner) => chas.Find(r => r.runner == runner);

    private void OnEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || RecordOf(runner) != null) return;
        chas.Add(new Record { runner = runner });
        runner.EnterOldZhuanTai(this);
    }

    private void OnLand(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner != null && other.Transform.Position.Y - Trans.Position.Y < LandHeight) Kill(runner);
    }

    private void OnExit(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        runner.SetParent(null);
        runner.ExitZhuanTaiGroup(ExitLength);
        chas.RemoveAll(r => r.runner == runner);
        runner.LeaveOldZhuanTai(this);
    }

    /// <summary>A fall off the wheel: off the platform, knocked down, forgotten.</summary>
    public void Kill(Character runner)
    {
        runner.SetParent(null);
        chas.RemoveAll(r => r.runner == runner);
        runner.Kill();
    }

    /// <summary>After the path has placed the runner: gravity, the fall below the group, and standing on a platform.</summary>
    void IRunnerMotion.Placed(Character runner)
    {
        var record = RecordOf(runner);
        if (record == null) return;
        var root = runner.Trans;
        float pathY = root.Position.Y, dt = Time.FixedDeltaTime;
        if (record.isGround) record.ySpeed = 0;
        else
        {
            record.ySpeed += gravity * dt;
            record.drop += record.ySpeed * dt;
        }
        root.Position = root.Position with { Y = pathY - record.drop };
        if (root.Position.Y < Trans.Position.Y)
        {
            Kill(runner);
            return;
        }
        record.isGround = Ground(runner);
        if (!record.isGround) return;
        root.Position = root.Position with { Y = mHit.Point.Y + 0.02f };
        record.ySpeed = 0;
        record.drop = pathY - root.Position.Y;
    }

    /// <summary>A short ray down from just ahead of the feet, then from just behind them, against the platforms' layer.</summary>
    private bool Ground(Character runner)
    {
        var t = runner.PlayerTrans;
        int mask = 1 << GroundLayer;
        var up = Vector3.UnitY * 0.1f;
        return World!.Physics.Raycast(t.Position + t.Forward * 0.15f + up, -Vector3.UnitY, out mHit, 0.15f, mask)
            || World.Physics.Raycast(t.Position - t.Forward * 0.15f + up, -Vector3.UnitY, out mHit, 0.15f, mask);
    }

    void IRunnerMotion.KnockedDown(Character runner)
    {
        runner.SetParent(null);
        chas.RemoveAll(r => r.runner == runner);
    }
}

/// <summary>
/// A platform of the earlier turntable: it turns once per wheel turn against the wheel (staying level),
/// shakes when a runner lands on it, carries a runner standing on it and drops one that is below it.
/// </summary>
public sealed class ZhuanTai : Rotater
{
    public static readonly int ID_SHAKE = Animator.StringToHash("Shake");

    public float period = 6f;
    [NonSerialized] public ZhuanTaiGroup? zhuanTaiGroup;
    [NonSerialized] public bool isStart;
    [NonSerialized] private Quaternion _rest;
    [NonSerialized] private float _started;

    protected override void OnStart() => zhuanTaiGroup = GetComponentInParent<ZhuanTaiGroup>();

    protected override void StartRun()
    {
        isStart = true;
        _rest = Trans.LocalRotation;
        _started = Time.Now;
    }

    protected override void FixedUpdate()
    {
        if (!isStart) return;
        Trans.LocalRotation = _rest * Mathx.AngleAxis(360f * AICheckPoint.Repeat(Time.Now - _started, period) / period, localAxis);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (HazardHits.RunnerOf(other) == null || other.Transform.Position.Y < Trans.Position.Y + 0.1f) return;
        GetComponentInChildren<Animator>()?.SetTrigger(ID_SHAKE);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || zhuanTaiGroup == null || zhuanTaiGroup.RecordOf(runner) == null) return;
        if (other.Transform.Position.Y < Trans.Position.Y) zhuanTaiGroup.Kill(runner);
        else runner.SetParent(Trans);
    }
}
