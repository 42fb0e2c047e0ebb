/*
 * Checks that values set on a station reach everything timed by them. StationKinds.Build makes a
 * section from a kind and a dictionary of values, and the tests then read its check points,
 * animation clips, components or swing windows. Together they guard against an obstacle moving in
 * one cycle while the check points or windows that computer runners rely on follow another.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Obstacles;

public class ZoneStationTests
{
    /// <summary>Each kind with check points, a designer value that changes its cycle, and the cycle that value gives.</summary>
    [Theory]
    [InlineData("HuanDaiGroup", "startOffset", 0.5f, 4.8f)]
    [InlineData("YuanZhu", "period", 2.5f, 2.5f)]
    [InlineData("YuanHuan", "delay", 0.5f, 3f)]
    [InlineData("UBanGroup", "rollingTime", 1.5f, 5f)]
    [InlineData("QiangBiGroup", "period", 8f, 8f)]
    [InlineData("QiangBiForBTest", "period", 8f, 8f)]
    [InlineData("FuQiangGroup", "passTime", 1.5f, 2.5f)]
    [InlineData("ZhuanBanGroup", "period", 3.5f, 3.5f)]
    [InlineData("ZhuanKuaiGroup", "period", 6f, 6f)]
    [InlineData("PuFuGroup", "delay", 0.5f, 3f)]
    [InlineData("ZhuanTongGroup", "period", 4.5f, 4.5f)]
    [InlineData("LouTiGroup", "passTime", 1.5f, 2.5f)]
    [InlineData("LiBanGroup", "upTime", 1.2f, 2.5f)]
    [InlineData("TanHuangGroup", "passTime", 0.9f, 1.367f)]
    public void Every_check_point_of_a_zone_is_timed_from_the_cycle_its_values_give(string kind, string value, float number, float cycle)
    {
        // Runs once with no values, for the defaults, and once with the row's single value.
        foreach (var values in new[] { new Dictionary<string, float>(), new Dictionary<string, float> { [value] = number } })
        {
            var section = StationKinds.Build(kind, values);
            var checkPoints = section.GetComponentsInChildren<AICheckPoint>(includeInactive: true);
            Assert.NotEmpty(checkPoints);
            // With defaults the expected cycle is read from a second build's first check point, so
            // that pass proves the check points agree with one another, not a particular number.
            // With a value set, the row's own cycle is the measure.
            float expected = values.Count == 0 ? StationKinds.Build(kind, values).GetComponentInChildren<AICheckPoint>()!.totalTime : cycle;
            foreach (var cp in checkPoints)
            {
                Assert.Equal(expected, cp.totalTime, 3);
                Assert.NotEmpty(cp.passInterval);
                // A window must be wide enough to use and no longer than one cycle.
                Assert.All(cp.passInterval, w => Assert.InRange(w.Y - w.X, PassWindows.MinWindow, cp.totalTime));
            }
        }
    }

    /// <summary>
    /// The expected length is not always the value set: the QiangBiGroup row sets a period of 8 but
    /// expects the wall's fixed clip length.
    /// </summary>
    [Theory]
    [InlineData("UBanGroup", "rollingTime", 1.5f, 5f)]
    [InlineData("QiangBiForBTest", "period", 8f, 8f)]
    [InlineData("QiangBiGroup", "period", 8f, WallHazard.ClipLength)]
    [InlineData("ZhuanKuaiGroup", "period", 6f, 6f)]
    [InlineData("LiBanGroup", "passTime", 1.0f, 2.4f)]
    [InlineData("DanGang", "period", 2.5f, 2.5f)]
    public void Animated_parts_move_in_the_cycle_their_values_give(string kind, string value, float number, float length)
    {
        var section = StationKinds.Build(kind, new Dictionary<string, float> { [value] = number });
        var lengths = section.GetComponentsInChildren<Animator>(includeInactive: true)
            .SelectMany(a => a.Controller.States(0)).Where(s => s.Clip != null && s.Loop && s.Clip.Length > 1.01f).Select(s => s.Clip!.Length);
        Assert.Contains(length, lengths);
    }

    [Fact]
    public void A_course_file_sets_both_the_blocks_times_and_the_groups_pace()
    {
        // Sets two values in one build because they end up in different places: speed on the
        // group, period on each of its blocks.
        var section = StationKinds.Build("ZhuanKuaiGroup", new Dictionary<string, float> { ["speed"] = 0.3f, ["period"] = 6f });
        Assert.Equal(0.3f, section.GetComponent<ZhuanKuaiGroup>()!.speed);
        Assert.All(section.GetComponentsInChildren<ZhuanKuai>(), b => Assert.Equal(6f, b.period));
    }

    [Theory]
    [InlineData("BaiQiuGroup", 2f)]
    [InlineData("DanGang", 4.5f)]
    public void A_swings_windows_follow_its_period(string kind, float period)
    {
        var section = StationKinds.Build(kind, new Dictionary<string, float> { ["period"] = period });
        foreach (var swing in section.GetComponentsInChildren<BaiQiu>())
        {
            // Both ends of a window scale by the period over the default period, so the window
            // keeps its share of the cycle: doubling the period doubles its start, its end and its
            // width.
            Assert.Equal(SwingTemplates.DefaultJump * (period / SwingTemplates.DefaultPeriod), swing.jumpInterval);
            Assert.Equal(SwingTemplates.DefaultRelease * (period / SwingTemplates.DefaultPeriod), swing.releaseInterval);
        }
    }
}
