/*
 * Checks what the player sees between the end of a race and the results. Decided puts the game
 * into a finished race, then either ShowUI starts the chain of screens directly or RoundEnd goes
 * by way of the podium. FollowChain walks that chain by reading which screen is on show, hiding it
 * and running its stored close callback, which brings up the next one. The names it collects are
 * joined with commas and compared with the expected order.
 */
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class RoundFlowTests
{
    /// <summary>The close callback a chain screen was given.</summary>
    private static Action? CloseCallbackOf(UIManager ui, string name) => name switch
    {
        "Key" => ui.uiKey.onClose,
        "Chest" => ui.uiChest.onClose,
        "Cha" => ui.uiCha.onClose,
        "Rate" => ui.uiRate.onClose,
        "Wheel" => ui.uiRoulette.onClose,
        _ => null,
    };

    /// <summary>
    /// The rating dialog and the wheel are left out, so a test that meets one has to close it
    /// before it calls FollowChain.
    /// </summary>
    private static readonly string[] ChainNames = { "Key", "Chest", "Cha", "Results", "BonusResults" };

    /// <summary>Follows the chain from the screen on show: records it, closes it through its stored callback, and so on.</summary>
    private static List<string> FollowChain(FlowScene f)
    {
        var seen = new List<string>();
        // Six steps are one more than there are names, so a callback that keeps reopening screens
        // ends in a wrong list and not in an endless loop.
        for (int step = 0; step < 6; step++)
        {
            var shown = ChainNames.Where(f.Shown).ToArray();
            if (shown.Length == 0) break;
            // Two chain screens on show together fail here, since the order would then be unclear.
            Assert.Single(shown);
            seen.Add(shown[0]);
            var close = CloseCallbackOf(f.Ui, shown[0]);
            // The results screens have no entry in CloseCallbackOf, so they give null and end the
            // walk after being recorded.
            if (close == null) break;
            // Hidden before its callback runs, or the next step would find this screen still on
            // show beside its successor.
            f.Screen(shown[0]).ActiveGO(false);
            close();
        }
        return seen;
    }

    /// <summary>
    /// Compare the level 5 finals with three keys: rank 1 gives Chest, Key, Cha, Results, while
    /// rank 2 drops Chest and Cha. With no keys, rank 2 leaves only Results.
    /// </summary>
    [Theory]
    [InlineData(GameState.ThreePlayer, 5, 1, 3, "Key,Results")]
    [InlineData(GameState.ThreePlayer, 5, 3, 2, "Results")]
    [InlineData(GameState.TwoPlayer, 5, 1, 3, "Chest,Key,Cha,Results")]
    [InlineData(GameState.TwoPlayer, 2, 1, 1, "Chest,Cha,Results")]
    [InlineData(GameState.TwoPlayer, 3, 1, 3, "Key,Cha,Results")]
    [InlineData(GameState.TwoPlayer, 5, 2, 3, "Key,Results")]
    [InlineData(GameState.TwoPlayer, 1, 1, 0, "Cha,Results")]
    [InlineData(GameState.TwoPlayer, 5, 2, 0, "Results")]
    [InlineData(GameState.SinglePlayer, 8, 0, 3, "Chest,BonusResults")]
    [InlineData(GameState.SinglePlayer, 4, 1, 0, "BonusResults")]
    [InlineData(GameState.Idle, 5, 1, 3, "")]
    public void The_chain_after_a_race_shows_its_screens_in_order(GameState last, int level, int rank, int keys, string chain)
    {
        using var f = new FlowScene();
        f.Decided(last, level, rank, keys);
        f.Ui.ShowUI();
        Assert.Equal(chain, string.Join(",", FollowChain(f)));
        Assert.False(f.Shown("HUD"));
    }

    [Theory]
    // The level-3 final won: the rating dialog, never the wheel.
    [InlineData(3, GameState.TwoPlayer, 1, false, "Rate", "Cha,Results")]
    // A free spin not yet looked at: the wheel, then the chain.
    [InlineData(1, GameState.TwoPlayer, 2, false, "Wheel", "Results")]
    [InlineData(5, GameState.ThreePlayer, 1, false, "Wheel", "Results")]
    // The wheel was opened since the spin was granted: straight on.
    [InlineData(1, GameState.TwoPlayer, 1, true, "Cha", "Cha,Results")]
    public void After_the_podium_the_rating_dialog_or_the_wheel_comes_four_seconds_later(
        int level, GameState last, int rank, bool wheelSeen, string first, string chain)
    {
        using var f = new FlowScene();
        Assert.True(f.Boot.Prefs.FreeSpin);
        // The free spin is there from the start; EnterSpin marks the wheel as opened, which is
        // what sends the last row straight to the chain.
        if (wheelSeen) f.Boot.Prefs.EnterSpin();
        f.Decided(last, level, rank);
        f.Ui.RoundEnd();
        // Stops 0.1 s short of the podium time and then steps 0.1 s past it, so a screen that
        // comes too early or too late fails.
        f.Boot.H.Seconds(UIManager.PodiumTime - 0.1f);
        Assert.DoesNotContain(f.ShownNames, n => n is "Rate" or "Wheel" or "Cha" or "Results");
        f.Boot.H.Seconds(0.2f);
        Assert.True(f.Shown(first));
        Assert.False(f.Shown(first == "Rate" ? "Wheel" : "Rate"));
        if (first is "Rate" or "Wheel")
        {
            var close = CloseCallbackOf(f.Ui, first)!;
            f.Screen(first).ActiveGO(false);
            close();
        }
        Assert.Equal(chain, string.Join(",", FollowChain(f)));
    }

    [Theory]
    [InlineData(GameState.TwoPlayer, 1, "Win")]
    [InlineData(GameState.TwoPlayer, 2, "Lose")]
    [InlineData(GameState.ThreePlayer, 1, "Win")]
    [InlineData(GameState.ThreePlayer, 2, "Win")]   // on to the final
    [InlineData(GameState.ThreePlayer, 3, "Lose")]
    public void The_podium_sounds_a_win_for_first_place_and_for_second_in_a_heat(GameState last, int rank, string sound)
    {
        using var f = new FlowScene();
        var audio = HurdleHeat.PlatformServices.AudioManager.Instance!;
        f.Decided(last, 5, rank);
        f.Ui.RoundEnd();
        Assert.True(audio.GetSource(sound)?.IsPlaying, $"{sound} is not playing");
        // A source that does not exist counts as silent here, while the line above fails on a
        // missing one.
        Assert.False(audio.GetSource(sound == "Win" ? "Lose" : "Win")?.IsPlaying ?? false);
    }

    [Fact]
    public void A_bonus_level_goes_to_its_results_at_once_without_podium_or_wheel()
    {
        using var f = new FlowScene();
        f.Decided(GameState.SinglePlayer, 4, 1);
        f.Ui.RoundEnd();
        Assert.True(f.Shown("BonusResults"));
        // Waits past the podium time, because the wheel would come up only then.
        f.Boot.H.Seconds(UIManager.PodiumTime + 0.5f);
        Assert.False(f.Shown("Wheel"));
        Assert.Null(f.Gm.jiangTai);
    }
}
