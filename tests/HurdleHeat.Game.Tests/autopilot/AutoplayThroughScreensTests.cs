using HurdleHeat.Autopilot;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Autopilot;

public class AutoplayThroughScreensTests
{
    [Fact]
    public void A_fresh_game_is_played_through_its_screens_duels_a_heat_and_its_final_a_bonus_course_and_the_next_heat()
    {
        using var boot = new Boot();
        var output = new StringWriter();
        var reporter = Autoplay.Attach(boot.H.World, races: 6, output, out var pilot);
        var seen = new List<string>();
        pilot.onTopScreen = s => { if (s != null && (seen.Count == 0 || seen[^1] != s.GetType().Name)) seen.Add(s.GetType().Name); };
        Assert.True(boot.H.World.RunUntil(() => boot.H.World.QuitRequested, maxSeconds: 900f), "the six races did not finish");

        var played = reporter.Results.Select(r => (r.Level, r.Mode, r.Rank)).ToArray();
        Assert.Equal(new[] { (1, "duel", 1), (2, "duel", 1), (3, "heat", 1), (3, "final", 1), (4, "bonus", 1), (5, "heat", 1) }, played);
        Assert.All(reporter.Results, r => Assert.Equal(0, r.Knockdowns));
        Assert.Equal(6, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(5, PrefsManager.Instance!.CurLevel); // level 5's heat is won; its final is still to come

        // Loading, home, match and race; the first win's wheel (a fresh game's free spin) and special-runner step before its results.
        Assert.Equal(new[] { nameof(UILoading), nameof(UIMain), nameof(UIMatch), nameof(UIGame), nameof(UIRoulette), nameof(UICha), nameof(UIComplete) },
            seen.Take(7));
        // The level-3 final asks for a rating once; the bonus level ends on its own results.
        Assert.Single(seen, nameof(UIRate));
        Assert.Contains(nameof(UIBonus), seen);
        Assert.True(pilot.Presses > 10);
        Assert.Empty(boot.H.Errors);
    }
}
