using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A wheel of three level platforms, one turn per <see cref="period"/>. Each platform may be boarded a
/// third of a turn after the one before it (platform 0 at phase 0) and left two thirds of a turn after its
/// boarding, at the far edge, onto the deck above; a wrong moment drops the runner.
/// </summary>
public sealed class ZhuanTaiGroupNew : BaseBehaviour, IRideMotion
{
    /// <summary>Height of the deck the platforms are left onto, above the group.</summary>
    public const float ExitHeight = 2.65f;
    /// <summary>How far ahead of its centre a platform's far edge lies.</summary>
    public const float FarEdge = -0.9f;
    /// <summary>Height of a boarded runner's feet above the platform's origin.</summary>
    public const float StandHeight = 0.23f;
    /// <summary>Path distance the exit adds to the distance at boarding.</summary>
    public const float ExitLength = 7.8f;

    public float period = 6f;
    public float passOffset = 0.2f;
    /// <summary>Extra time before a boarding window.</summary>
    public float upOffset = 0.3f;
    /// <summary>Extra time before a leaving window.</summary>
    public float downOffset = 0.5f;
    public Transform? group;
    public TriggerListener? enter;
    public TriggerListener? exit;
    public ZhuanTaiNew[] zhuanTais = Array.Empty<ZhuanTaiNew>();
    [NonSerialized] public float startTime;
    [NonSerialized] private Quaternion _groupRest;

    public float Phase => AICheckPoint.Repeat(Time.Now - startTime, period);

    protected override void Start()
    {
        startTime = Time.Now;
        if (enter != null) enter.onTriggerEnter = OnEnter;
        if (exit != null) exit.onTriggerEnter = OnExit;
        if (group != null) _groupRest = group.LocalRotation;
    }

    /// <summary>The wheel turns once per period about its local x axis, evenly.</summary>
    protected override void FixedUpdate()
    {
        if (group == null) return;
        float turn = 360f * AICheckPoint.Repeat(Time.Now - startTime, period) / period;
        group.LocalRotation = _groupRest * Mathx.AngleAxis(turn, Vector3.UnitX);
    }

    private static bool Within(float s, float from, float to) => s >= from && s <= to;

    /// <summary>The platform a runner arriving at phase <paramref name="s"/> steps on, or −1.</summary>
    public int BoardingPlatform(float s)
    {
        float P = period, a = passOffset, up = upOffset;
        if (s <= a || s >= P - a - up) return 0;
        if (Within(s, P / 3 - a - up, P / 3 + a)) return 1;
        if (Within(s, 2 * P / 3 - a - up, 2 * P / 3 + a)) return 2;
        return -1;
    }

    /// <summary>Whether platform <paramref name="i"/> may be left at phase <paramref name="s"/>.</summary>
    public bool IsLeaveTime(int i, float s)
    {
        float P = period, a = passOffset, down = downOffset;
        return i switch
        {
            0 => Within(s, 2 * P / 3 - a - down, 2 * P / 3 + a),
            1 => s <= a || s >= P - a - down,
            2 => Within(s, P / 3 - a - down, P / 3 + a),
            _ => false,
        };
    }

    /// <summary>The leaving window of platform <paramref name="i"/> as [open, close] (may reach past the cycle's end).</summary>
    public Vector2 LeaveWindow(int i)
    {
        float P = period, a = passOffset, down = downOffset;
        return i switch
        {
            0 => new Vector2(2 * P / 3 - a - down, 2 * P / 3 + a),
            1 => new Vector2(P - a - down, P + a),
            _ => new Vector2(P / 3 - a - down, P / 3 + a),
        };
    }

    /// <summary>The moment a platform is level with the boarding spot, within the pass offset.</summary>
    public bool IsRightTime(Component platform)
    {
        int i = Array.IndexOf(zhuanTais, platform as ZhuanTaiNew);
        float s = Phase, P = period, a = passOffset;
        return i switch
        {
            0 => s <= a || s >= P - a,
            1 => Within(s, P / 3 - a, P / 3 + a),
            2 => Within(s, 2 * P / 3 - a, 2 * P / 3 + a),
            _ => false,
        };
    }

    /// <summary>The boarding windows of the three platforms (the right times, which the platforms' own knock-down keeps to).</summary>
    public Vector2[] RightTimes()
    {
        float P = period, a = passOffset;
        return new[] { new Vector2(-a, a), new Vector2(P / 3 - a, P / 3 + a), new Vector2(2 * P / 3 - a, 2 * P / 3 + a) };
    }

    private void OnEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || runner.CurState != CharacterState.Run) return;
        int i = BoardingPlatform(Phase);
        if (i < 0 || i >= zhuanTais.Length)
        {
            runner.Kill();
            return;
        }
        runner.EnterZhuanTaiGroup(this);
        runner.SetParent(zhuanTais[i].Trans);
        runner.Trans.LocalMoveZTo(StandHeight, 0.3f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
    }

    private static void OnExit(Collider other) => HazardHits.RunnerOf(other)?.ExitZhuanTaiGroup(ExitLength);

    /// <summary>The runner core's step for a runner on the wheel: walk over the platform, and leave it or fall at its far edge.</summary>
    public void Move(Character runner, float d)
    {
        var root = runner.Trans;
        root.Position += Trans.Forward * (0.5f * d);
        var parent = root.Parent;
        if (parent == null || root.LocalPosition.Y >= FarEdge) return;
        int i = Array.FindIndex(zhuanTais, p => p.Trans == parent);
        if (i >= 0 && IsLeaveTime(i, Phase))
        {
            runner.SetParent(null);
            float deck = Trans.Position.Y + ExitHeight;
            World!.Tweens.To(() => root.Position.Y, y => root.Position = root.Position with { Y = y }, deck, 0.3f)
                .SetEase(Ease.InQuad).SetTarget(root).SetLink(root.SceneObject).SetUpdate(TweenUpdate.Fixed);
            return;
        }
        Kill(runner);
    }

    /// <summary>A fall: off the platform and down.</summary>
    public void Kill(Character runner)
    {
        runner.Trans.KillTweens();
        runner.SetParent(null);
        runner.Kill();
    }

    void IRunnerMotion.KnockedDown(Character runner)
    {
        runner.Trans.KillTweens();
        runner.SetParent(null);
    }
}
