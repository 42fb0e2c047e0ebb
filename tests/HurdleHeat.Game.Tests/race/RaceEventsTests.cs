/*
 * Checks which events race control raises and in what order. Record subscribes to the events and
 * turns each into a line of text, so a whole race can be compared with one expected list. It has
 * to be called before Play, because the draw, the set-up and the start are all raised inside that
 * call.
 */
using System.Numerics;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

/// <summary>Race control tells its followers what happens, in order, and calls none of them.</summary>
public class RaceEventsTests
{
    private static List<string> Record(GameManager gm)
    {
        var log = new List<string>();
        var news = gm.Events;
        news.OpponentsDrawn.Add(_ => log.Add("opponents"));
        news.SetUp.Add(s => log.Add($"set-up {s.Mode} match={s.ShowMatch}"));
        news.Started.Add(_ => log.Add("started"));
        news.Decided.Add(d => log.Add($"decided {d.Mode} heat-finished={d.PlayerFinishedHeat} rank={d.Race.PlayerRank}"));
        news.PodiumRaised.Add(_ => log.Add("podium"));
        news.RoundEnded.Add(_ => log.Add("round-end"));
        news.PickedUp.Add(p => log.Add($"pickup {p.Kind}"));
        return log;
    }

    /// <summary>
    /// Rank -1 in the bonus rows means the player got no place, since a solo run is ended without
    /// one.
    /// </summary>
    public static TheoryData<int, bool, bool, string[]> Races => new()
    {
        // A heat the player wins: on to the final, the podium before the results.
        { 3, true, false, new[] { "opponents", "set-up ThreePlayer match=False", "started",
            "decided ThreePlayer heat-finished=True rank=1", "podium", "round-end" } },
        // A bonus run through the screens has no podium; without screens it has one.
        { 4, true, true, new[] { "opponents", "set-up SinglePlayer match=False", "started", "decided SinglePlayer heat-finished=False rank=-1", "round-end" } },
        { 4, true, false, new[] { "opponents", "set-up SinglePlayer match=False", "started", "decided SinglePlayer heat-finished=False rank=-1", "podium", "round-end" } },
        // A scene that watches the finish itself turns the podium off.
        { 3, false, false, new[] { "opponents", "set-up ThreePlayer match=False", "started",
            "decided ThreePlayer heat-finished=True rank=1", "round-end" } },
    };

    [Theory]
    [MemberData(nameof(Races))]
    public void A_race_reports_set_up_start_decision_podium_and_round_end(int level, bool podium, bool withScreens, string[] expected)
    {
        using var f = new RaceFixture();
        f.Gm.podiumAtRoundEnd = podium;
        f.Gm.withScreens = withScreens;
        var log = Record(f.Gm);
        f.Play(level);
        // Every fourth level is a bonus course, which is ended by SpecialGameEnd; the others need
        // places and a finish.
        if (level % 4 == 0) f.Gm.SpecialGameEnd(true);
        else
        {
            f.PassEntry(f.Player, f.AI(1), f.AI(0));
            f.Gm.WinCheck(f.Player);
        }
        // Long enough for the four-second wait before the round end to run out.
        f.Harness.Seconds(4.1f);
        Assert.Equal(expected, log);
        // The podium stands only if it is switched on and the race is not a bonus run with
        // screens: level 4 with both flags set gives false, level 3 with the podium on gives true.
        Assert.Equal(podium && !(withScreens && level % 4 == 0), f.Gm.jiangTai is { ActiveSelf: true });
    }

    [Fact]
    public void Diamonds_are_news_and_keys_are_news_only_with_saved_progress()
    {
        using var f = new RaceFixture();
        var log = Record(f.Gm);
        f.Gm.AddDiamond(Vector3.Zero);
        f.Gm.AddKey(Vector3.Zero);
        // The key picked up without saved progress leaves no entry, so the diamond stands alone in
        // the log.
        Assert.Equal(new[] { "pickup Diamond" }, log);

        using var saved = new RaceFixture(savedProgress: true);
        var savedLog = Record(saved.Gm);
        saved.Gm.AddKey(Vector3.Zero);
        Assert.Equal(new[] { "pickup Key" }, savedLog);
    }
}
