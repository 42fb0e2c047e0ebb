/*
 * Checks how race control decides a race: who gets which rank, who goes on to the final, what the
 * podium shows and how the saved level moves. Most tests drive a RaceFixture in a fixed sequence:
 * Play sets up and starts a level, PassEntry gives the runners their places, and WinCheck reports
 * a runner at the end of the path. The places come from the finish entry, so PassEntry has to come
 * before the WinCheck calls that rely on them. Level 1 serves as the two-runner duel, level 3 as
 * the three-runner heat and level 4 as the solo bonus course.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class RaceDecisionTests
{
    /// <summary>
    /// Handing Build a ready course replaces the level lookup, and the race then starts without
    /// PlayGame, SetStartCam or GameStart being called here. In this mode a finish still sends the
    /// win message, but hasWin and the game state stay as they were, so the course can be run on
    /// and on.
    /// </summary>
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
        // 0.6 is lane 1 times the spacing used after the start camera, which shows that the scene
        // has already gone past its set-up spread of 1.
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
        // The second AI passes before the first on purpose: the final must then take the runner
        // from slot 1, which a fixed choice of slot 0 would get wrong.
        f.PassEntry(f.Player, f.AI(1), f.AI(0));
        f.Gm.WinCheck(f.Player);
        Assert.Equal(1, f.Gm.PlayerRank);
        Assert.True(f.Gm.IsPromotion);
        Assert.Equal(1, f.Gm.WinCount);
        // Deciding the race puts the current state to Idle, so the kind of race just run can only
        // be read from LastGameState.
        Assert.Equal(GameState.Idle, f.Gm.CurGameState);
        Assert.Equal(GameState.ThreePlayer, f.Gm.LastGameState);

        // A finish reported after the decision must leave the rank alone.
        f.Gm.WinCheck(f.AI(1));
        Assert.Equal(1, f.Gm.PlayerRank);

        // After a promotion the same PlayGame call sets up the final instead of another heat.
        f.Gm.PlayGame(false, false, false, false);
        Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
        // The final always seats its one opponent in slot 0. The AI that goes on came from slot 1
        // here, so its ID is carried over to the slot 0 runner and slot 1 is switched off.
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
        // One AI at the end settles who goes on but not the heat, because the player can still
        // come second and be promoted.
        Assert.True(f.Gm.hasWin == false);
        Assert.Equal(f.Gm.AI2ID, f.Gm.WinAIID);
        f.Gm.WinCheck(f.Player);
        Assert.Equal(2, f.Gm.PlayerRank);
        Assert.True(f.Gm.IsPromotion);
        // Second place promotes without counting as a win, so WinCount stays at 0.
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
        // With two AIs home the player can only be third, so the heat is decided without waiting
        // for the player to arrive.
        f.Gm.WinCheck(f.AI(1));
        Assert.True(f.Gm.hasWin);
        Assert.Equal(3, f.Gm.PlayerRank);
        Assert.False(f.Gm.IsPromotion);
        f.Gm.WinCheck(f.Player);
        Assert.Equal(3, f.Gm.PlayerRank);

        // The two waits bracket the delay: nothing at 3.9 seconds, exactly one round end by 4.1.
        f.Harness.Seconds(3.9f);
        Assert.Equal(0, roundEnds);
        f.Harness.Seconds(0.2f);
        Assert.Equal(1, roundEnds);

        // Without a promotion the next PlayGame is a three-runner heat again, not a final.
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

    /// <summary>
    /// Only a runner's first pass counts. "ABAP" gives A place 1, B place 2 and P place 3, the
    /// second A being ignored; B then reaches the end before A, yet A is still the one that goes
    /// on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repassed))]
    public void A_runner_coming_back_through_the_finish_entry_keeps_its_first_place(string passes, string ends, int playerRank, int goesOn)
    {
        using var f = new RaceFixture();
        f.Play(3);
        // Subtracting 'A' turns the letter into the AI slot: A gives 0 and B gives 1.
        Character Of(char c) => c == 'P' ? f.Player : f.AI(c - 'A');
        f.PassEntry(passes.Select(Of).ToArray());
        foreach (char c in ends) f.Gm.WinCheck(Of(c));
        Assert.True(f.Gm.hasWin);
        Assert.Equal(playerRank, f.Gm.PlayerRank);
        // When the player wins, the row leaves the choice of AI open, so only the rank is checked.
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
        // The runner who was second through the entry has just ended the race, but the ranks
        // follow the entry: the player gets 1 if it passed first, otherwise 2.
        Assert.Equal(playerFirstThroughEntry ? 1 : 2, f.Gm.PlayerRank);
        Assert.Equal(playerFirstThroughEntry, f.Gm.isNewLevel);
        Assert.Equal(playerFirstThroughEntry ? 1 : 0, f.Gm.WinCount);
        // The entry winner arriving late must not change the result already given.
        f.Gm.WinCheck(first);
        Assert.Equal(playerFirstThroughEntry ? 1 : 2, f.Gm.PlayerRank);
    }

    [Fact]
    public void With_saved_progress_a_won_duel_advances_the_saved_level_and_keys_are_kept()
    {
        // Play is avoided because it writes LevelID itself; here the level has to come from the
        // saved progress.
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
        // The win moves the saved level from 1 to 2 at once, while LevelID keeps naming the level
        // just raced until the next set-up.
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
        // Which runner gets which lane is not fixed by the test, so they are looked up by lane
        // index. This relies on the three lanes -1, 0 and 1 all being taken.
        var byLane = new Dictionary<int, Character> { [f.Player.Index] = f.Player, [f.AI(0).Index] = f.AI(0), [f.AI(1).Index] = f.AI(1) };
        f.PassEntry(byLane[1], byLane[-1], byLane[0]);
        Assert.Equal(1, f.Gm.WinIndex);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { byLane[1].Rank, byLane[-1].Rank, byLane[0].Rank });
        // Half a second lets the slides finish. The target lane depends on the place, not on the
        // lane a runner came from: first goes to 0, second to -1 and third to 1, so all three
        // runners change or keep lanes by rank.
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
        // Ending unfinished sets both flags: the failure, which offers a retry, and isNewLevel,
        // because the bonus course counts as played either way.
        f.Gm.SpecialGameEnd(false);
        Assert.True(f.Gm.IsSpecialFailed);
        Assert.True(f.Gm.isNewLevel);
        f.Gm.SpecialRetry();
        // The retry races level 4 again rather than the level that would come next.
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
        // One draw could differ by luck, so the rules are checked over 200 draws from a fixed
        // seed, which keeps any failure repeatable.
        for (int i = 0; i < 200; i++)
        {
            f.Gm.GetNewAIID();
            Assert.NotEqual(f.Gm.PlayerID, f.Gm.AI1ID);
            Assert.NotEqual(f.Gm.PlayerID, f.Gm.AI2ID);
            Assert.NotEqual(f.Gm.AI1ID, f.Gm.AI2ID);
            Assert.NotEqual(f.Gm.PlayerName, f.Gm.AI1Name);
            Assert.NotEqual(f.Gm.AI1Name, f.Gm.AI2Name);
            Assert.All(new[] { f.Gm.PlayerName, f.Gm.AI1Name, f.Gm.AI2Name }, n => Assert.True(n.Length <= 14));
            // -1 means that no AI has been chosen to go on; a new draw has to clear the choice of
            // the race before.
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
        // ToLast raises the podium directly, so the test need not wait out the delay after the
        // decision.
        f.Gm.ToLast();
        Assert.Equal("JiangTai_2", f.Gm.jiangTai!.Name);
        Assert.False(f.Gm.is3);
        f.Play(3);
        // Setting up the next race hides the old two-place podium. The three-place one only takes
        // over at the next ToLast.
        Assert.False(f.Gm.jiangTai!.ActiveSelf);
        f.PassEntry(f.Player, f.AI(0), f.AI(1));
        f.Gm.WinCheck(f.Player);
        f.Gm.ToLast();
        Assert.Equal("JiangTai_3", f.Gm.jiangTai!.Name);
        Assert.True(f.Gm.jiangTai.ActiveSelf);
    }

    /// <summary>Runners by the names the tables use: P the player, A0 and A1 the first and second computer runner.</summary>
    private static Character[] Runners(RaceFixture f, string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(n => n switch { "P" => f.Player, "A0" => f.AI(0), _ => f.AI(1) }).ToArray();

    [Fact]
    public void Every_new_duel_races_the_opponent_just_drawn_not_the_one_of_the_last_race()
    {
        using var f = new RaceFixture(seed: 5);
        var opponents = new HashSet<int>();
        for (int race = 0; race < 8; race++)
        {
            f.Play(1);
            // A duel has a single opponent, so it is named as the AI going on from the start,
            // before anyone finishes. A value left from the previous race would show here as a
            // mismatch with AI1ID.
            Assert.Equal(f.Gm.AI1ID, f.Gm.WinAIID);
            Assert.Equal(f.Gm.AI1Name, f.Gm.WinAIName);
            Assert.Equal(f.Gm.AI1ID, f.AI(0).ID);
            opponents.Add(f.AI(0).ID);
        }
        // Eight races with the same opponent would pass the checks above, so at least two
        // different ones must turn up.
        Assert.True(opponents.Count > 1);
    }

    /// <summary>
    /// The choice goes by place first and by distance only when neither AI has one. In "P A1" with
    /// 5 extra for A0, A1 holds place 2 and goes on although A0 is further along; in "P" with 3
    /// extra for A1, distance decides for A1.
    /// </summary>
    [Theory]
    // Through the finish entry in this order (others not yet through), extra distance of A0 and A1, then the player finishes.
    [InlineData("P A0 A1", 0f, 0f, 0)]
    [InlineData("P A1 A0", 0f, 0f, 1)]
    [InlineData("P A1", 5f, 0f, 1)]   // a place beats distance
    [InlineData("P", 0f, 3f, 1)]      // no places yet: the one further on
    [InlineData("P", 3f, 0f, 0)]
    [InlineData("P", 0f, 0f, 0)]      // level: the first
    public void A_heat_won_by_the_player_takes_the_better_placed_computer_runner_to_the_final(string entry, float extra0, float extra1, int goesOn)
    {
        using var f = new RaceFixture();
        f.Play(3);
        f.AI(0).AddDst(extra0);
        f.AI(1).AddDst(extra1);
        f.PassEntry(Runners(f, entry));
        f.Gm.WinCheck(f.Player);
        Assert.Equal(goesOn == 0 ? f.Gm.AI1ID : f.Gm.AI2ID, f.Gm.WinAIID);
        Assert.Equal(goesOn == 0 ? f.Gm.AI1Name : f.Gm.AI2Name, f.Gm.WinAIName);
    }

    /// <summary>
    /// In a heat the places stand at x 0, -1.06 and 1.06, each lower than the one before; in a duel
    /// first stands at 0.63 and second at -0.72. A final is raced at the heat's level and uses the
    /// three-place podium, which is why its rows use the heat's poses.
    /// </summary>
    public static TheoryData<int, string, string, bool, Vector3?, Vector3?, Vector3?> PodiumPoses() => new()
    {
        // level, entry order, runners reaching the end (in order), the final after a won heat; poses of P, A0, A1 (none: not racing)
        { 3, "P A0 A1", "P", false, new Vector3(0, 1.05f, 0), new Vector3(-1.06f, 0.74f, 0), new Vector3(1.06f, 0.53f, 0) },
        { 3, "P A1 A0", "P", false, new Vector3(0, 1.05f, 0), new Vector3(1.06f, 0.53f, 0), new Vector3(-1.06f, 0.74f, 0) },
        { 3, "A0 P A1", "A0 P", false, new Vector3(-1.06f, 0.74f, 0), new Vector3(0, 1.05f, 0), new Vector3(1.06f, 0.53f, 0) },
        { 3, "A1 A0 P", "A1 A0", false, new Vector3(1.06f, 0.53f, 0), new Vector3(-1.06f, 0.74f, 0), new Vector3(0, 1.05f, 0) },
        { 3, "A0 P", "A0", true, new Vector3(-1.06f, 0.74f, 0), new Vector3(0, 1.05f, 0), null },
        { 1, "P A0", "P", false, new Vector3(0.63f, 1.32f, 0), new Vector3(-0.72f, 0.92f, 0), null },
        { 1, "A0 P", "A0", false, new Vector3(-0.72f, 0.92f, 0), new Vector3(0.63f, 1.32f, 0), null },
    };

    [Theory]
    [MemberData(nameof(PodiumPoses))]
    public void At_the_podium_each_runner_stands_where_its_result_puts_it_and_only_losers_get_the_water(
        int level, string entry, string finishers, bool final, Vector3? player, Vector3? ai0, Vector3? ai1)
    {
        using var f = new RaceFixture();
        f.Play(level);
        // A final can only be reached through a won heat. The first AI is placed second in it, so
        // it is the one that goes on and "A0" in the row names the final's opponent.
        if (final)
        {
            f.PassEntry(f.Player, f.AI(0), f.AI(1));
            f.Gm.WinCheck(f.Player);
            f.Gm.PlayGame(false, false, false, false);
            f.Gm.SetStartCam();
            f.Gm.GameStart();
            Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
        }
        f.PassEntry(Runners(f, entry));
        foreach (var r in Runners(f, finishers)) f.Gm.WinCheck(r);
        Assert.True(f.Gm.hasWin);
        f.Gm.ToLast();
        // Slot -1 stands for the player, 0 and 1 for the AIs.
        foreach (var (slot, pose) in new[] { (-1, player), (0, ai0), (1, ai1) })
        {
            // No pose means the slot is not racing, so its driver must be off and there is no
            // position to check.
            if (pose is not { } at)
            {
                Assert.False(f.Gm.IsAIDriverActive(slot));
                continue;
            }
            var runner = slot < 0 ? f.Player : f.AI(slot);
            Assert.True(Vector3.Distance(at, runner.PlayerTrans.LocalPosition) < 1e-4f, $"{runner.Name} at {runner.PlayerTrans.LocalPosition}, expected {at}");
            // The losers are third in a heat, second in a duel and second in a final. The pose at
            // -1.06 needs the final flag, because in a heat the same step belongs to a runner who
            // was not knocked out. Exact comparison works as both sides are the same constants.
            bool loser = at == new Vector3(1.06f, 0.53f, 0) || at == new Vector3(-0.72f, 0.92f, 0) || (final && at == new Vector3(-1.06f, 0.74f, 0));
            Assert.Equal(loser, runner.bucket is { ActiveSelf: true });
        }
    }

    [Theory]
    [InlineData(5, false, 6, GameState.ThreePlayer)]
    [InlineData(5, true, 4, GameState.SinglePlayer)]
    [InlineData(7, false, 8, GameState.SinglePlayer)]
    public void The_level_skip_steps_the_saved_level_and_races_the_new_levels_course_at_once(int from, bool isLeft, int to, GameState mode)
    {
        using var f = new RaceFixture(savedProgress: true);
        // The fixture registers courses 1 to 4 only, so the levels raced here need their own.
        f.AddCourse(from);
        f.AddCourse(to);
        var prefs = PrefsManager.Instance!;
        while (prefs.CurLevel < from) prefs.NextLevel();
        f.Gm.PlayGame(false, false, false, false);
        // Kept to prove later that the skip put a different course object in the scene.
        var course = f.Gm.points!.SceneObject;
        int roundEnds = 0;
        f.Gm.Events.RoundEnded.Add(_ => roundEnds++);
        // A lost heat waits for its results.
        f.PassEntry(f.AI(0), f.AI(1), f.Player);
        f.Gm.WinCheck(f.AI(0));
        f.Gm.WinCheck(f.AI(1));
        Assert.True(f.Gm.hasWin);

        // The skip comes while the lost heat's round end is still pending, and it must cancel it.
        f.Gm.ForceNextLevel(isLeft);
        Assert.Equal(to, prefs.CurLevel);
        Assert.Equal(to, f.Gm.LevelID);
        Assert.Equal(mode, f.Gm.CurGameState);
        Assert.NotSame(course, f.Gm.points!.SceneObject);
        Assert.False(f.Gm.isNewLevel);
        // Waiting one second beyond the delay shows that the old race's results never break into
        // the new one.
        f.Harness.Seconds(f.Gm.loseDelay + 1f);
        Assert.Equal(0, roundEnds);
    }

    [Fact]
    public void Without_saved_progress_the_level_skip_counts_on_from_the_raced_level()
    {
        // With no PrefsManager in the scene there is no saved level to step, so the skip has to
        // count from LevelID: 1 becomes 2.
        using var f = new RaceFixture();
        f.Play(1);
        var course = f.Gm.points!.SceneObject;
        f.Gm.ForceNextLevel(false);
        Assert.Equal(2, f.Gm.LevelID);
        Assert.Equal(GameState.TwoPlayer, f.Gm.CurGameState);
        Assert.NotSame(course, f.Gm.points!.SceneObject);
    }

    [Fact]
    public void Freezing_the_game_stops_every_runner_where_it_stands()
    {
        using var f = new RaceFixture();
        f.Play(3);
        f.World.Input.SetSpaceHeld(true);
        f.Harness.Seconds(1f);
        var runners = new[] { f.Player, f.AI(0), f.AI(1) };
        Assert.All(runners, r => Assert.True(r.CurDst > 0.5f));
        // A runner that has just been killed is included, so that its recovery cannot set it
        // moving again after the freeze.
        f.Player.Kill();
        f.Gm.GameFreeze();
        var at = runners.Select(r => r.CurDst).ToArray();
        f.Harness.Seconds(2f);
        Assert.All(runners, r => Assert.Equal(CharacterState.Idle, r.CurState));
        Assert.Equal(at, runners.Select(r => r.CurDst));
    }

    [Fact]
    public void An_unfinished_bonus_course_advances_the_saved_level_once_and_its_retry_races_it_again_without_advancing()
    {
        // With saved progress two numbers are in play: the saved level, which goes from 4 to 5 on
        // the first end, and LevelID, which the retry holds at 4. A second step on the retry's end
        // would give 6 and skip a level.
        using var f = new RaceFixture(savedProgress: true);
        f.AddCourse(5);
        var prefs = PrefsManager.Instance!;
        while (prefs.CurLevel < 4) prefs.NextLevel();
        f.Gm.PlayGame(false, false, false, false);
        Assert.Equal(GameState.SinglePlayer, f.Gm.CurGameState);
        f.Gm.SpecialGameEnd(false);
        Assert.Equal(5, prefs.CurLevel);
        Assert.True(f.Gm.IsSpecialFailed);

        f.Gm.SpecialRetry();
        Assert.Equal(4, f.Gm.LevelID);
        Assert.Equal(GameState.SinglePlayer, f.Gm.CurGameState);
        f.Gm.SpecialGameEnd(true);
        Assert.Equal(5, prefs.CurLevel);
        Assert.False(f.Gm.IsSpecialFailed);

        // Only an ordinary PlayGame picks up the saved level again, here the heat of level 5.
        f.Gm.PlayGame(false, false, false, false);
        Assert.Equal(5, f.Gm.LevelID);
        Assert.Equal(GameState.ThreePlayer, f.Gm.CurGameState);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(3, 1f)]
    public void The_race_set_up_spreads_the_lanes_by_mode_and_the_start_camera_evens_them(int level, float spread)
    {
        using var f = new RaceFixture();
        // Play would call SetStartCam as well and hide the first spread, so the steps are taken
        // one at a time.
        f.Gm.LevelID = level;
        f.Gm.PlayGame(false, false, false, false);
        var runners = level < 3 ? new[] { f.Player, f.AI(0) } : new[] { f.Player, f.AI(0), f.AI(1) };
        // Lanes are sorted before comparing because only the set is fixed, not who gets which. A
        // duel leaves the middle lane empty.
        Assert.Equal(level < 3 ? new[] { -1, 1 } : new[] { -1, 0, 1 }, runners.Select(r => r.Index).OrderBy(i => i));
        // In a duel lanes -1 and 1 stand at -0.5 and 0.5, in a heat at -1 and 1; after the start
        // camera both kinds use 0.6.
        Assert.All(runners, r => Assert.Equal(r.Index * spread, r.PlayerTrans.LocalPosition.X, 4));
        f.Gm.SetStartCam();
        Assert.All(runners, r => Assert.Equal(r.Index * 0.6f, r.PlayerTrans.LocalPosition.X, 4));
    }

    [Fact]
    public void Computer_runners_climb_the_ropes_at_full_speed_once_the_player_has_passed_the_finish_entry()
    {
        using var f = new RaceFixture();
        f.Play(3);
        // An AI passing first changes nothing; only the player's pass raises the AIs from 0.5 to
        // 1, and the player's own factor stays at 0.5.
        f.PassEntry(f.AI(0));
        Assert.All(new[] { f.Player, f.AI(0), f.AI(1) }, r => Assert.Equal(0.5f, r.paShengZiSpeedMul));
        f.PassEntry(f.Player);
        Assert.Equal(0.5f, f.Player.paShengZiSpeedMul);
        Assert.Equal(1f, f.AI(0).paShengZiSpeedMul);
        Assert.Equal(1f, f.AI(1).paShengZiSpeedMul);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(1, true)]
    public void Second_place_at_the_end_slows_to_a_stop_in_a_heat_and_shows_defeat_in_a_duel(int level, bool defeat)
    {
        using var f = new RaceFixture();
        f.Gm.podiumAtRoundEnd = false;
        f.Play(level);
        f.World.Input.SetSpaceHeld(true);
        Character? second = null;
        // The runners really race here, so who comes second is not known beforehand; the search
        // stops in the first frame in which a runner of rank 2 is in the Win state.
        Assert.True(f.World.RunUntil(() => (second = Runners(f, level < 3 ? "P A0" : "P A0 A1")
            .FirstOrDefault(r => r.Rank == 2 && r.CurState == CharacterState.Win)) != null, 60f));
        var animator = second!.PlayerTrans.SceneObject.GetComponentInChildren<Engine.Animation.Animator>()!;
        float speed = animator.GetFloat("Speed");
        // The drop checked below is at least 0.2, so the runner must still be fast at this moment
        // for the test to mean anything.
        Assert.True(speed > 0.5f, $"Speed {speed} at the end");
        f.Harness.Seconds(0.15f);
        Assert.Equal(defeat ? "Lose" : "Run", animator.CurrentStateName);
        if (defeat) return;
        // After 0.15 seconds the speed must have fallen but not yet be zero, which tells a gradual
        // slowdown from a sudden stop.
        Assert.InRange(animator.GetFloat("Speed"), 0.01f, speed - 0.2f);
        f.Harness.Seconds(0.3f);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // The animator is still in Run at speed 0, so the standstill comes from the Speed value
        // and not from a change of state.
        Assert.Equal("Run", animator.CurrentStateName);
    }
}
