using HurdleHeat.Content;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class RaceDecisionTests
{
    [Fact]
    public void A_course_placed_in_the_scene_runs_a_heat_at_once_and_is_never_decided()
    {
        using var h = new GameHarness();
        RaceScene.RegisterContent(h.World.Resources);
        var gm = RaceScene.Build(h.World, HazardCourse.Build(Array.Empty<string>()));
        int wins = 0;
        Action<object> onWin = _ => wins++;
        MsgCenter.AddListener(Msg.GameWin, onWin);
        h.Frames(2);
        Assert.True(gm.isTest);
        Assert.Equal(GameState.ThreePlayer, gm.CurGameState);
        var player = gm.player!.Target!;
        Assert.Equal(CharacterState.Run, player.CurState);
        Assert.Equal(0.6f, gm.ai[1]!.Target!.PlayerTrans.LocalPosition.X, 3);
        gm.WinCheck(player);
        Assert.Equal(1, wins);
        Assert.False(gm.hasWin);
        Assert.Equal(GameState.ThreePlayer, gm.CurGameState);
    }

    [Fact]
    public void Heat_won_by_the_player_promotes_to_a_final_against_the_better_AI()
    {
        using var f = new RaceFixture();
        f.Play(3);
        Assert.Equal(GameState.ThreePlayer, f.Gm.CurGameState);
        f.PassEntry(f.Player, f.AI(1), f.AI(0));
        f.Gm.WinCheck(f.Player);
        Assert.Equal(1, f.Gm.PlayerRank);
        Assert.True(f.Gm.IsPromotion);
        Assert.Equal(1, f.Gm.WinCount);
        Assert.Equal(GameState.Idle, f.Gm.CurGameState);
        Assert.Equal(GameState.ThreePlayer, f.Gm.LastGameState);

        f.Gm.WinCheck(f.AI(1));
        Assert.Equal(1, f.Gm.PlayerRank);

        f.Gm.PlayGame(false, false, false, false);
        Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
        Assert.True(f.Gm.ai[0]!.SceneObject.ActiveSelf);
        Assert.False(f.Gm.ai[1]!.SceneObject.ActiveSelf);
        Assert.Equal(f.Gm.WinAIID, f.AI(0).ID);
    }

    [Fact]
    public void Heat_with_an_AI_first_and_the_player_second_promotes_with_rank_two_and_that_AI_goes_on()
    {
        using var f = new RaceFixture();
        f.Play(3);
        f.PassEntry(f.AI(1), f.Player, f.AI(0));
        f.Gm.WinCheck(f.AI(1));
        Assert.True(f.Gm.hasWin == false);
        Assert.Equal(f.Gm.AI2ID, f.Gm.WinAIID);
        f.Gm.WinCheck(f.Player);
        Assert.Equal(2, f.Gm.PlayerRank);
        Assert.True(f.Gm.IsPromotion);
        Assert.Equal(0, f.Gm.WinCount);
        Assert.Equal(f.Gm.AI2ID, f.Gm.WinAIID);
    }

    [Fact]
    public void Heat_with_both_AIs_ahead_is_lost_when_the_second_AI_finishes_and_results_follow_after_four_seconds()
    {
        using var f = new RaceFixture();
        f.Play(3);
        int roundEnds = 0;
        f.Gm.podiumAtRoundEnd = false;
        f.Gm.Events.RoundEnded.Add(_ => roundEnds++);
        f.PassEntry(f.AI(0), f.AI(1), f.Player);
        f.Gm.WinCheck(f.AI(0));
        Assert.False(f.Gm.hasWin);
        f.Gm.WinCheck(f.AI(1));
        Assert.True(f.Gm.hasWin);
        Assert.Equal(3, f.Gm.PlayerRank);
        Assert.False(f.Gm.IsPromotion);
        f.Gm.WinCheck(f.Player);
        Assert.Equal(3, f.Gm.PlayerRank);

        f.Harness.Seconds(3.9f);
        Assert.Equal(0, roundEnds);
        f.Harness.Seconds(0.2f);
        Assert.Equal(1, roundEnds);

        f.Gm.PlayGame(false, false, false, false);
        Assert.Equal(GameState.ThreePlayer, f.Gm.CurGameState);
    }

    /// <summary>
    /// Heats where a runner fell from its rope and came back through the entry: passes as letters
    /// (P player, A first AI, B second AI), the runners reaching the end in order, and the outcome
    /// (the AI that goes on: 0 the first, 1 the second, -1 left to the player's own rule).
    /// </summary>
    public static TheoryData<string, string, int, int> Repassed => new()
    {
        { "PBPA", "BAP", 1, -1 },  // the player keeps first place after falling from the rope
        { "ABAP", "BA", 3, 0 },    // the first AI keeps first place: it goes on, named on the results
        { "BPAPB", "BP", 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Repassed))]
    public void A_runner_coming_back_through_the_finish_entry_keeps_its_first_place(string passes, string ends, int playerRank, int goesOn)
    {
        using var f = new RaceFixture();
        f.Play(3);
        Character Of(char c) => c == 'P' ? f.Player : f.AI(c - 'A');
        f.PassEntry(passes.Select(Of).ToArray());
        foreach (char c in ends) f.Gm.WinCheck(Of(c));
        Assert.True(f.Gm.hasWin);
        Assert.Equal(playerRank, f.Gm.PlayerRank);
        if (goesOn < 0) return;
        Assert.Equal(goesOn == 0 ? f.Gm.AI1ID : f.Gm.AI2ID, f.Gm.WinAIID);
        Assert.Equal(goesOn == 0 ? f.Gm.AI1Name : f.Gm.AI2Name, f.Gm.WinAIName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Duel_is_decided_by_the_first_through_the_finish_entry_not_the_first_to_the_end(bool playerFirstThroughEntry)
    {
        using var f = new RaceFixture();
        f.Play(1);
        Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
        var first = playerFirstThroughEntry ? f.Player : f.AI(0);
        var second = playerFirstThroughEntry ? f.AI(0) : f.Player;
        f.PassEntry(first, second);
        // The other runner reaches the end of the path first.
        f.Gm.WinCheck(second);
        Assert.Equal(playerFirstThroughEntry ? 1 : 2, f.Gm.PlayerRank);
        Assert.Equal(playerFirstThroughEntry, f.Gm.isNewLevel);
        Assert.Equal(playerFirstThroughEntry ? 1 : 0, f.Gm.WinCount);
        f.Gm.WinCheck(first);
        Assert.Equal(playerFirstThroughEntry ? 1 : 2, f.Gm.PlayerRank);
    }

    [Fact]
    public void With_saved_progress_a_won_duel_advances_the_saved_level_and_keys_are_kept()
    {
        using var f = new RaceFixture(savedProgress: true);
        var prefs = HurdleHeat.Progress.PrefsManager.Instance!;
        f.Gm.PlayGame(false, false, false, false);
        f.Gm.SetStartCam();
        f.Gm.GameStart();
        Assert.Equal(prefs.CurLevel, f.Gm.LevelID);
        Assert.Equal(prefs.PlayerID, f.Player.ID);
        Assert.Equal(prefs.PlayerName, f.Gm.PlayerName);
        Assert.True(prefs.LoseEnd);
        f.PassEntry(f.Player, f.AI(0));
        f.Gm.WinCheck(f.Player);
        Assert.Equal(2, prefs.CurLevel);
        Assert.Equal(1, prefs.WinCount);
        Assert.Equal(1, f.Gm.LevelID);

        f.Gm.AddKey(System.Numerics.Vector3.Zero);
        Assert.Equal(1, prefs.KeyCount);
        Assert.Equal(1, f.Gm.KeyCount);
    }

    [Fact]
    public void Places_through_the_finish_entry_and_the_lane_slides()
    {
        using var f = new RaceFixture();
        f.Play(3);
        var byLane = new Dictionary<int, Character> { [f.Player.Index] = f.Player, [f.AI(0).Index] = f.AI(0), [f.AI(1).Index] = f.AI(1) };
        f.PassEntry(byLane[1], byLane[-1], byLane[0]);
        Assert.Equal(1, f.Gm.WinIndex);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { byLane[1].Rank, byLane[-1].Rank, byLane[0].Rank });
        f.Harness.Seconds(0.5f);
        Assert.Equal(0f, byLane[1].PlayerTrans.LocalPosition.X, 3);
        Assert.Equal(-1f, byLane[-1].PlayerTrans.LocalPosition.X, 3);
        Assert.Equal(1f, byLane[0].PlayerTrans.LocalPosition.X, 3);
    }

    [Fact]
    public void Bonus_course_that_ends_unfinished_still_counts_as_played_and_its_retry_does_not_count_again()
    {
        using var f = new RaceFixture();
        f.Play(4);
        Assert.Equal(GameState.SinglePlayer, f.Gm.CurGameState);
        Assert.False(f.Gm.ai[0]!.SceneObject.ActiveSelf);
        f.Gm.SpecialGameEnd(false);
        Assert.True(f.Gm.IsSpecialFailed);
        Assert.True(f.Gm.isNewLevel);
        f.Gm.SpecialRetry();
        Assert.Equal(4, f.Gm.LevelID);
        Assert.Equal(GameState.SinglePlayer, f.Gm.CurGameState);
        f.Gm.SpecialGameEnd(true);
        Assert.False(f.Gm.IsSpecialFailed);
        Assert.False(f.Gm.isSpecialRetry);
    }

    [Fact]
    public void New_opponents_differ_from_the_player_and_each_other_and_names_fit_the_plates()
    {
        using var f = new RaceFixture(seed: 7);
        for (int i = 0; i < 200; i++)
        {
            f.Gm.GetNewAIID();
            Assert.NotEqual(f.Gm.PlayerID, f.Gm.AI1ID);
            Assert.NotEqual(f.Gm.PlayerID, f.Gm.AI2ID);
            Assert.NotEqual(f.Gm.AI1ID, f.Gm.AI2ID);
            Assert.NotEqual(f.Gm.PlayerName, f.Gm.AI1Name);
            Assert.NotEqual(f.Gm.AI1Name, f.Gm.AI2Name);
            Assert.All(new[] { f.Gm.PlayerName, f.Gm.AI1Name, f.Gm.AI2Name }, n => Assert.True(n.Length <= 14));
            Assert.Equal(-1, f.Gm.WinAIID);
        }
    }

    [Fact]
    public void Podium_is_the_two_place_one_below_the_heat_levels_and_is_swapped_when_the_kind_changes()
    {
        using var f = new RaceFixture();
        f.Play(1);
        f.PassEntry(f.Player, f.AI(0));
        f.Gm.WinCheck(f.Player);
        f.Gm.ToLast();
        Assert.Equal("JiangTai_2", f.Gm.jiangTai!.Name);
        Assert.False(f.Gm.is3);
        f.Play(3);
        Assert.False(f.Gm.jiangTai!.ActiveSelf);
        f.PassEntry(f.Player, f.AI(0), f.AI(1));
        f.Gm.WinCheck(f.Player);
        f.Gm.ToLast();
        Assert.Equal("JiangTai_3", f.Gm.jiangTai!.Name);
        Assert.True(f.Gm.jiangTai.ActiveSelf);
    }
}
