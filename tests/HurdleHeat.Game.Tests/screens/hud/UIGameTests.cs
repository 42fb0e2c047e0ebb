/*
 * Checks the race HUD on a HudFixture, which builds the race, the HUD and the sounds in one
 * headless world. StartRace sets the level up and starts the HUD's countdown, PastCountdown runs
 * until the runners set off, and H.Seconds or H.Frames moves the shared clock on. Presses go in
 * through World.Input, so they pass through the HUD's touch surface to the player as in play.
 * Waits are placed just before and just after an expected moment, so changing a duration in the
 * HUD means moving both sides.
 */
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.UI;
using HurdleHeat.Progress;
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class UIGameTests
{
    /// <summary>
    /// Tells which row a progress bar is in; in a duel -10 is the upper row and -85 the lower.
    /// </summary>
    private static float Height(Slider bar) => bar.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    /// <summary>
    /// The product is rounded, not cut: 0.476 gives 47.6 and so 48, while 0.474 gives 47. Progress
    /// below 0 or above 1 is held to the ends, so 1.37 still shows 100.
    /// </summary>
    [Theory]
    [InlineData(0.476f, 48)]
    [InlineData(0.474f, 47)]
    [InlineData(0f, 0)]
    [InlineData(-0.02f, 0)]
    [InlineData(0.996f, 100)]
    [InlineData(1.37f, 100)]
    public void The_percentage_rounds_to_the_nearest_and_stays_within_0_and_100(float progress, int shown) =>
        Assert.Equal(shown, UIGame.PercentOf(progress));

    [Fact]
    public void The_countdown_starts_the_runners_and_a_player_held_to_the_end_shows_100_percent()
    {
        using var f = new HudFixture();
        f.StartRace(1);
        var player = f.Race.Player;
        // The runners set off between 2.2 s and 2.35 s, and the go sign has to disappear by the
        // same moment.
        f.H.Seconds(2.2f);
        Assert.Equal(CharacterState.Idle, player.CurState);
        Assert.True(f.Game.go.IsGOActive());
        f.H.Seconds(0.15f);
        Assert.NotEqual(CharacterState.Idle, player.CurState);
        Assert.False(f.Game.go.IsGOActive());

        // The HUD's touch surface carries the hold: the player runs to the end of the course.
        f.World.Input.SetSpaceHeld(true);
        f.H.Seconds(2f);
        Assert.True(f.Game.ctrl!.IsPressed);
        // Text and progress are compared in the same frame, so the label may not lag behind the
        // race.
        Assert.Equal(UIGame.PercentOf(f.Gm.GetPlayerProgress()) + "%", f.Game.percent[0].Value);
        Assert.True(f.World.RunUntil(() => player.CurState == CharacterState.Win, 120f));
        f.H.Seconds(0.5f);
        Assert.Equal("100%", f.Game.percent[0].Value);
        Assert.Equal(1f, f.Game.playerProgress[0].Value);
    }

    [Fact]
    public void Hiding_the_HUD_stops_the_runner_it_was_holding()
    {
        using var f = new HudFixture();
        f.StartRace(1);
        f.PastCountdown();
        f.World.Input.SetSpaceHeld(true);
        f.H.Seconds(0.5f);
        Assert.True(f.Race.Player.mIsMoving);
        // The key is still held when the HUD goes away, so the release must come from the hiding
        // itself; otherwise the player would run on with nothing left to stop it.
        f.Game.ActiveGO(false);
        f.H.Frames(2);
        Assert.False(f.Race.Player.mIsMoving);
        Assert.False(f.Game.ctrl!.IsPressed);
    }

    [Fact]
    public void A_duel_keeps_the_player_on_top_with_the_crown_on_a_tie_and_swaps_when_the_opponent_leads()
    {
        using var f = new HudFixture();
        f.StartRace(1);
        f.H.Frames(2);
        // Both runners stand at 0, which makes this the tie: the player keeps the upper row and
        // the crown.
        Assert.Equal(0f, f.Gm.GetPlayerProgress());
        Assert.Equal(0f, f.Gm.GetAIProgress(0));
        Assert.Equal(-10f, Height(f.Game.playerProgress[0]));
        Assert.Equal(-85f, Height(f.Game.playerProgress[1]));
        Assert.True(f.Game.crown[0].ActiveSelf);
        Assert.False(f.Game.crown[1].ActiveSelf);
        Assert.False(f.Game.playerProgress[2].IsGOActive());

        f.PastCountdown();
        f.H.Seconds(2f); // the player stands, the opponent runs
        Assert.Equal(-85f, Height(f.Game.playerProgress[0]));
        Assert.Equal(-10f, Height(f.Game.playerProgress[1]));
        Assert.False(f.Game.crown[0].ActiveSelf);
        Assert.True(f.Game.crown[1].ActiveSelf);
        // The rank array stays in index order in a duel even though the bars have swapped, so the
        // leader cannot be read from it as in a heat.
        Assert.Equal(new[] { 0, 1, 2 }, f.Game.GetRankArr().Select(r => r.index));
    }

    [Fact]
    public void A_heat_orders_the_bars_by_progress_with_the_crown_on_the_leader()
    {
        using var f = new HudFixture();
        f.StartRace(3);
        f.PastCountdown();
        f.H.Seconds(2f);
        var ranks = f.Game.GetRankArr();
        // Index 0 is the player and the others are the computer runners.
        Assert.Equal(0, ranks[2].index); // the standing player is last
        // The two computer runners may be level, but both must be strictly ahead of the player,
        // who has not moved.
        Assert.True(ranks[0].progress >= ranks[1].progress && ranks[1].progress > ranks[2].progress);
        // Rank k decides the row, and only the bar at rank 0 wears the crown.
        for (int k = 0; k < 3; k++)
        {
            var bar = ranks[k].index;
            Assert.Equal(f.Game.rankPos[k], Height(f.Game.playerProgress[bar]));
            Assert.Equal(k == 0, f.Game.crown[bar].ActiveSelf);
        }
        Assert.Equal(ranks[0].progress, f.Game.playerProgress[ranks[0].index].Value);
    }

    /// <summary>
    /// Levels 2 and 3 show the hint at once. Level 5 waits for 5 s without a press, checked at 4.8
    /// s and 5.2 s after the start.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, false)]
    public void The_hint_shows_from_the_start_on_early_levels_and_after_5_s_without_a_press_later(int level, bool fromStart)
    {
        using var f = new HudFixture();
        f.StartRace(level);
        f.H.Frames(1);
        Assert.Equal(fromStart, f.Game.hint.ActiveSelf);
        f.PastCountdown();
        f.H.Seconds(4.8f);
        Assert.Equal(fromStart, f.Game.hint.ActiveSelf);
        f.H.Seconds(0.4f);
        Assert.True(f.Game.hint.ActiveSelf);

        f.World.Input.SetSpaceHeld(true);
        f.H.Frames(3);
        Assert.False(f.Game.hint.ActiveSelf);
        // Letting go starts the 5 s wait afresh, and now on the early levels too: the hint is
        // still hidden at 4.8 s and back at 5.2 s.
        f.World.Input.SetSpaceHeld(false);
        f.H.Seconds(4.8f);
        Assert.False(f.Game.hint.ActiveSelf);
        f.H.Seconds(0.4f);
        Assert.True(f.Game.hint.ActiveSelf);
        f.Game.StopHint();
        // Waiting 6 s outlasts the 5 s delay, which proves that StopHint ends the waiting and does
        // not just hide the hint.
        f.H.Seconds(6f);
        Assert.False(f.Game.hint.ActiveSelf);
    }

    [Fact]
    public void The_bonus_clock_counts_down_from_01_15_warns_after_70_s_and_fails_the_level_at_75_s()
    {
        using var f = new HudFixture();
        f.StartRace(4);
        Assert.False(f.Gm.isNormal);
        f.H.Frames(1);
        Assert.True(f.Game.special.ActiveSelf);
        Assert.False(f.Game.normal.ActiveSelf);
        Assert.Equal("01:15", f.Game.remainTime.Value);
        Assert.True(f.World.RunUntil(() => f.Game.StartSpecial, 3f));
        float start = f.Now;
        // Runs up to a moment counted from the start of the clock, not from the last check, so
        // frame rounding does not add up. The moments must be given in rising order.
        void At(float elapsed) => f.H.Seconds(start + elapsed - f.Now);

        // The clock shows 75 less the whole seconds gone: 0.95 s still gives 01:15, 1.05 s gives
        // 01:14, and 69.9 s gives 75 - 69 = 6.
        At(0.95f);
        Assert.Equal("01:15", f.Game.remainTime.Value);
        At(1.05f);
        Assert.Equal("01:14", f.Game.remainTime.Value);
        At(69.9f);
        Assert.Equal("00:06", f.Game.remainTime.Value);
        Assert.False(f.Game.countEffect.ActiveSelf);
        Assert.False(f.Playing("Countdown"));
        At(70.05f);
        Assert.True(f.Game.countEffect.ActiveSelf);
        Assert.True(f.Playing("Countdown"));
        At(74.95f);
        Assert.Equal("00:01", f.Game.remainTime.Value);
        // The race is still on at 74.95 s; the failure may come only once the full 75 s are over.
        Assert.Equal(GameState.SinglePlayer, f.Gm.CurGameState);

        At(75.05f);
        Assert.Equal("00:00", f.Game.remainTime.Value);
        Assert.Equal(0f, f.Game.progress.Value);
        Assert.True(f.Playing("Timeout"));
        Assert.False(f.Game.countEffect.ActiveSelf);
        Assert.True(f.Gm.IsSpecialFailed);
        Assert.Equal(GameState.SinglePlayer, f.Gm.LastGameState);
        // The warning stops with the clock.
        At(77.1f);
        Assert.False(f.Playing("Countdown"));
        Assert.Equal("0", f.Game.collectCount.Value);
    }

    [Fact]
    public void The_third_key_flies_from_above_the_runners_into_the_third_slot()
    {
        using var f = new HudFixture(savedProgress: true);
        var prefs = PrefsManager.Instance!;
        prefs.AddKeyCount(2);
        // The count is refreshed before the race starts, so the HUD opens with two slots filled,
        // in a row that is still transparent.
        f.Gm.UpdateKeyCount();
        f.StartRace(1);
        f.H.Frames(1);
        Assert.Equal(new[] { true, true, false }, f.Game.keys.Select(k => k.SceneObject.ActiveSelf));
        Assert.Equal(0f, f.Game.keyGroup.Alpha);
        Assert.Equal(UIGame.KeyRowHeight, f.Game.keyGroup.GetComponent<RectTransform>()!.AnchoredPosition.Y);

        prefs.AddKeyCount(1);
        f.Gm.UpdateKeyCount();
        // Starts the flight after the count has gone up. The row appears at once, but the third
        // slot stays empty until the key lands.
        f.Game.AddKey();
        Assert.True(f.Game.key.SceneObject.ActiveSelf);
        Assert.Equal(UIGame.KeyStart, f.Game.key.RectTransform.AnchoredPosition);
        Assert.Equal(1f, f.Game.keyGroup.Alpha);
        f.H.Seconds(0.55f);
        Assert.False(f.Game.keys[2].SceneObject.ActiveSelf);
        // At 0.65 s the key has landed: the flying image is hidden exactly over the slot that now
        // lights up. The row then fades and is gone by 1.45 s.
        f.H.Seconds(0.1f);
        Assert.False(f.Game.key.SceneObject.ActiveSelf);
        Assert.True(f.Game.keys[2].SceneObject.ActiveSelf);
        Assert.Equal(f.Game.keys[2].Transform.Position, f.Game.key.Transform.Position);
        Assert.Equal(1f, f.Game.keyGroup.Alpha);
        f.H.Seconds(0.8f);
        Assert.Equal(0f, f.Game.keyGroup.Alpha);
    }

    /// <summary>
    /// The sprite's name is its number, as TestCanvas fills the atlas with sprites named 1 to 16.
    /// The bubble must already have a sprite.
    /// </summary>
    private static int EmojiNumber(Image bubble) => int.Parse(bubble.Sprite!.Name);

    [Fact]
    public void A_player_finishing_second_gets_one_bubble_from_1_to_8()
    {
        using var f = new HudFixture();
        f.StartRace(1);
        var player = f.Race.Player;
        var seen = new HashSet<int>();
        // The choice is random, so it is repeated until the whole range should have turned up. If
        // the eight are equally likely, 60 draws miss one of them about 0.3 percent of the time.
        for (int trial = 0; trial < 60; trial++)
        {
            f.Game.HideEmoji();
            player.Rank = 2;
            f.Game.TryShowEmoji(player);
            Assert.True(f.Game.emoji1.SceneObject.ActiveSelf);
            Assert.False(f.Game.emoji2.SceneObject.ActiveSelf);
            Assert.Equal(0f, f.Game.emoji1.RectTransform.AnchoredPosition.X);
            seen.Add(EmojiNumber(f.Game.emoji1));
        }
        // Equality works both ways: no number outside 1 to 8 came, and none inside is missing.
        Assert.Equal(Enumerable.Range(1, 8), seen.Order());

        // A first place, or a computer runner finishing while the player has not, shows nothing.
        f.Game.HideEmoji();
        player.Rank = 1;
        f.Game.TryShowEmoji(player);
        var ai = f.Race.AI(0);
        ai.Rank = 2;
        f.Game.TryShowEmoji(ai);
        Assert.False(f.Game.emoji1.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_the_player_wins_both_computer_runners_get_bubbles_from_9_to_16_over_their_lanes()
    {
        using var f = new HudFixture();
        f.StartRace(3);
        f.PastCountdown();
        f.World.Input.SetSpaceHeld(true);
        // The player must have won first, because a computer runner that finishes earlier gets no
        // bubble.
        Assert.True(f.World.RunUntil(() => f.Race.Player.CurState == CharacterState.Win, 120f));
        var second = f.Race.AI(0);
        var third = f.Race.AI(1);
        // The ranks are set by hand, so the test does not wait for the computer runners to finish.
        // Second place takes the first bubble and third place the second.
        second.Rank = 2;
        third.Rank = 3;
        f.Game.TryShowEmoji(second);
        f.Game.TryShowEmoji(third);
        Assert.True(f.Game.emoji1.SceneObject.ActiveSelf);
        Assert.True(f.Game.emoji2.SceneObject.ActiveSelf);
        // A bubble is placed by its runner's lane index, 256 to the left for each step, and not by
        // rank.
        Assert.Equal(-256f * second.Index, f.Game.emoji1.RectTransform.AnchoredPosition.X);
        Assert.Equal(-256f * third.Index, f.Game.emoji2.RectTransform.AnchoredPosition.X);
        Assert.InRange(EmojiNumber(f.Game.emoji1), 9, 16);
        Assert.InRange(EmojiNumber(f.Game.emoji2), 9, 16);
        f.H.Seconds(0.5f);
        Assert.Equal(1f, f.Game.emoji1.Transform.LocalScale.X, 3);
        f.Game.HideEmoji();
        Assert.False(f.Game.emoji1.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_skip_buttons_jump_a_level_forward_and_back()
    {
        using var f = new HudFixture(savedProgress: true);
        f.StartRace(1);
        var buttons = f.Game.SceneObject.GetComponentsInChildren<Button>(includeInactive: true);
        // Finds a button by the name of its parent object; Single throws if none or more than one
        // matches.
        Button Named(string name) => buttons.Single(b => b.Transform.Parent!.Name == name);
        Named("Next").OnClick!();
        Assert.Equal(2, PrefsManager.Instance!.CurLevel);
        Named("Previous").OnClick!();
        Assert.Equal(1, PrefsManager.Instance.CurLevel);
    }
}
