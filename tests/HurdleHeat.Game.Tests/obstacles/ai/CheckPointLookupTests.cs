using System.Numerics;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Obstacles;

public class CheckPointLookupTests
{
    private static readonly Vector2[] TwoWindows = { new(1, 2), new(3, 4) };

    [Theory]
    [InlineData(0.5f, 0.5f, 1f)]   // before the first window: opens in 0.5, lasts 1
    [InlineData(1.5f, -0.5f, 1f)]  // inside the first: closes in 0.5, then 1 s closed
    [InlineData(2.5f, 0.5f, 1f)]   // between windows
    [InlineData(3.5f, -0.5f, 2f)]  // inside the last: the gap wraps to the first window
    [InlineData(4.5f, 1.5f, 1f)]   // past the last window
    [InlineData(1f, -1f, 1f)]      // bounds are inclusive
    [InlineData(2f, 0f, 1f)]
    public void Lookup_over_two_windows_in_a_five_second_cycle(float phase, float timeBefore, float next)
    {
        var info = AICheckPoint.Lookup(phase, 5f, TwoWindows);
        Assert.Equal(timeBefore, info.timeBefore, 4);
        Assert.Equal(next, info.nextInterval, 4);
    }

    [Theory]
    // Seconds after creation of a check point whose obstacle starts 3 s late: its cycle has not begun
    // for the first 3 s, so the first window is still that far off (phase -2.5 wrapped would say 0.5).
    [InlineData(0.5f, 3.5f, 1f)]
    [InlineData(1.5f, 2.5f, 1f)]
    [InlineData(2.9f, 1.1f, 1f)]
    [InlineData(4.5f, -0.5f, 1f)]
    [InlineData(8.5f, 0.5f, 1f)]
    public void A_delayed_obstacles_cycle_starts_when_its_delay_has_run_out(float seconds, float timeBefore, float next)
    {
        using var h = new GameHarness();
        var fan = h.Add<FengChe>("Fan");
        fan.delay = 3f;
        var cp = h.Add<AICheckPoint>("CheckPoint");
        cp.targetProp = fan;
        cp.totalTime = 5f;
        cp.passInterval = TwoWindows;
        h.Frames(1);
        h.Seconds(seconds - (h.World.Time.Now - cp.mStartTime));
        var info = cp.GetCheckPointInfo();
        Assert.Equal(timeBefore, info.timeBefore, 2);
        Assert.Equal(next, info.nextInterval, 2);
    }

    [Theory]
    [InlineData(-0.5f, 4.5f)]
    [InlineData(12.25f, 2.25f)]
    public void Phase_wraps_into_the_cycle(float t, float phase) => Assert.Equal(phase, AICheckPoint.Repeat(t, 5f), 4);
}
