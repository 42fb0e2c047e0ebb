using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A posture zone between an entry and an exit trigger: a runner touching the entry is switched into the
/// zone's state, one touching the exit is given back to the path. The runner's own operations check its
/// state, so repeated or overlapping triggers change nothing.
/// </summary>
public abstract class ZoneGroup : Behaviour
{
    public TriggerListener? enter;
    public TriggerListener? exit;

    protected override void Start()
    {
        Wire(enter, EnterZone);
        Wire(exit, ExitZone);
    }

    /// <summary>Lets a trigger call a runner operation for every runner that touches it.</summary>
    public static void Wire(TriggerListener? trigger, Action<Character> operation)
    {
        if (trigger != null) trigger.onTriggerEnter = other => { if (HazardHits.RunnerOf(other) is { } runner) operation(runner); };
    }

    protected abstract void EnterZone(Character runner);
    protected abstract void ExitZone(Character runner);
}

/// <summary>A zone crossed in the middle lane, at reduced speed; the runner goes back to its lane at the exit.</summary>
public abstract class MidLaneZoneGroup : ZoneGroup
{
    protected sealed override void ExitZone(Character runner) => runner.ExitMid();
}

/// <summary>A zone crawled through on all fours.</summary>
public abstract class CrawlZoneGroup : ZoneGroup
{
    protected sealed override void EnterZone(Character runner) => runner.EnterPufu();
    protected sealed override void ExitZone(Character runner) => runner.ExitPufu();
}

/// <summary>A zone run in the wide lanes, over blocks that pop up.</summary>
public abstract class WideLaneZoneGroup : ZoneGroup
{
    protected sealed override void EnterZone(Character runner) => runner.EnterLiBan();
    protected sealed override void ExitZone(Character runner) => runner.ExitOffset();
}

/// <summary>Ducking under rotating belts.</summary>
public sealed class HuanDaiGroup : ZoneGroup
{
    protected override void EnterZone(Character runner) => runner.EnterHuanDai();
    protected override void ExitZone(Character runner) => runner.ExitHuanDai();
}

/// <summary>Ducking under a swinging board: a crouch also lowers the runner's trigger capsule.</summary>
public sealed class UBanPropGroup : ZoneGroup
{
    protected override void EnterZone(Character runner) => runner.EnterUBan();
    protected override void ExitZone(Character runner) => runner.ExitUBan();
}

/// <summary>Between the closing walls: a released runner presses itself flat.</summary>
public sealed class QiangBiGroup : ZoneGroup
{
    protected override void EnterZone(Character runner) => runner.EnterQiangBi();
    protected override void ExitZone(Character runner) => runner.ExitQiangBi();
}

/// <summary>Edging along a wall in the middle lane; the runners move over already at <see cref="before"/>.</summary>
public sealed class FuQiangGroup : MidLaneZoneGroup
{
    public const float Speed = 0.5f;
    public TriggerListener? before;

    protected override void Start()
    {
        base.Start();
        Wire(before, r => r.JustGoMid());
    }

    protected override void EnterZone(Character runner) => runner.GoMid(CharacterState.FuQiang, Speed);
}

/// <summary>The narrow beam in the middle lane under the turning boards.</summary>
public sealed class ZhuanBanGroup : MidLaneZoneGroup
{
    public const float Speed = 0.5f;
    protected override void EnterZone(Character runner) => runner.GoMid(CharacterState.DuMuQiao, Speed);
}

/// <summary>The turning blocks in the middle lane, crossed at the group's speed.</summary>
public sealed class ZhuanKuaiGroup : MidLaneZoneGroup
{
    public float speed = 0.5f;
    protected override void EnterZone(Character runner) => runner.GoMid(CharacterState.ZhuanKuai, speed);
}

/// <summary>Crawling under the barrel roof.</summary>
public sealed class PuFuGroup : CrawlZoneGroup;

/// <summary>Crawling under the swinging barrels.</summary>
public sealed class ZhuanTongGroup : CrawlZoneGroup;

/// <summary>The staircase of flipping steps: the climb, the top where the runner gets up, the way off.</summary>
public sealed class LouTiGroup : ZoneGroup
{
    public TriggerListener? mid;

    protected override void Start()
    {
        base.Start();
        Wire(mid, r => r.MidPaTiZi());
    }

    protected override void EnterZone(Character runner) => runner.EnterPaTiZi();
    protected override void ExitZone(Character runner) => runner.ExitPaTiZi();
}

/// <summary>The pop-up boards, run in the wide lanes.</summary>
public sealed class LiBanGroup : WideLaneZoneGroup;

/// <summary>The springs, run in the wide lanes.</summary>
public sealed class TanHuangGroup : WideLaneZoneGroup;
