using HurdleHeat.Autopilot;
using HurdleHeat.Foundation;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Autopilot;

/// <summary>What each screen changed while it was on top: coins, characters and celebrations, keys.</summary>
public sealed class ScreenLedger
{
    public readonly record struct Entry(string Screen, int Coins, int Unlocks, int Keys);

    private readonly PrefsManager _prefs;
    private string _screen = "none";
    private int _coins, _unlocks, _keys;

    public ScreenLedger(PrefsManager prefs)
    {
        _prefs = prefs;
        (_coins, _unlocks, _keys) = Now();
    }

    public List<Entry> Entries { get; } = new();

    public void Next(BaseBehaviour? top)
    {
        string next = top?.GetType().Name ?? "none";
        // The bonus results bank the diamonds as they open, in the frame they come on top.
        if (next == nameof(UIBonus)) Entries.Add(new Entry(_screen, 0, 0, 0));
        else Close();
        _screen = next;
    }

    /// <summary>Books what changed since the screen on top came up.</summary>
    public void Close()
    {
        var (coins, unlocks, keys) = Now();
        Entries.Add(new Entry(_screen, coins - _coins, unlocks - _unlocks, keys - _keys));
        (_coins, _unlocks, _keys) = (coins, unlocks, keys);
    }

    public IEnumerable<Entry> Of(string screen) => Entries.Where(e => e.Screen == screen);

    public int Sum(Func<Entry, int> of) => Entries.Sum(of);

    private (int, int, int) Now() => (_prefs.Coin, _prefs.ChaUnlock.size + _prefs.CeleUnlock.size, _prefs.KeyCount);
}

public class AutoplayRewardScreensTests
{
    [Fact]
    public void Twelve_levels_of_the_larger_roster_pass_every_reward_screen_and_save_just_what_the_screens_paid()
    {
        using var boot = new Boot(new RecordingHost { ABType = 2 });
        var prefs = boot.Prefs;
        int coinsBefore = prefs.Coin;
        var reporter = Autoplay.Attach(boot.H.World, races: 19, new StringWriter(), out var pilot);
        var ledger = new ScreenLedger(prefs);
        pilot.onTopScreen = ledger.Next;
        Assert.True(boot.H.World.RunUntil(() => boot.H.World.QuitRequested, maxSeconds: 3000f), "the 19 races did not finish");
        ledger.Close();

        Assert.True(Global.IsK);
        Assert.Equal(Enumerable.Range(1, 12), reporter.Results.Select(r => r.Level).Distinct());
        foreach (var screen in new[] { nameof(UIChest), nameof(UIKey), nameof(UICha), nameof(UIRoulette) })
            Assert.Contains(ledger.Entries, e => e.Screen == screen);

        // Only screens pay: nothing changes hands at home, in the match or during a race but the keys on the course.
        Assert.All(ledger.Entries.Where(e => e.Screen is "none" or nameof(UIMain) or nameof(UIMatch) or nameof(UIGame) or nameof(UILoading) or nameof(UIAnim)),
            e => Assert.Equal((0, 0), (e.Coins, e.Unlocks)));
        Assert.All(ledger.Of(nameof(UIComplete)), e => Assert.Contains(e.Coins, new[] { 0, UIComplete.LevelReward, 2 * UIComplete.LevelReward }));
        // The run stops as its last race, level 12's bonus course, is decided: before that one's results.
        var bonusResults = ledger.Of(nameof(UIBonus)).ToList();
        Assert.Equal(2, bonusResults.Count);
        Assert.Equal(reporter.Results.Where(r => r.Mode == "bonus").Take(2).Select(r => r.Diamonds), bonusResults.Select(e => e.Coins));
        var wheel = UIManager.Instance!.uiRoulette.award;
        Assert.All(ledger.Of(nameof(UIRoulette)), e => Assert.True(e.Coins == 0 || wheel.Contains(e.Coins), $"the wheel paid {e.Coins}"));
        // The autopilot declines videos, so the chest stays shut; the keys collected are spent three at a time.
        Assert.All(ledger.Of(nameof(UIChest)), e => Assert.Equal((0, 0), (e.Coins, e.Unlocks)));
        Assert.All(ledger.Of(nameof(UIKey)), e => Assert.Equal(-3, e.Keys));
        Assert.All(ledger.Of(nameof(UIKey)), e => Assert.InRange(e.Coins, 2 * 30, 3 * 100));

        // The store holds what the screens paid, no more and no less.
        var store = boot.Store;
        Assert.Equal(coinsBefore + ledger.Sum(e => e.Coins), store.GetInt(PrefsKeys.Coin, -1));
        Assert.Equal(prefs.KeyCount, store.GetInt(PrefsKeys.KeyCount, -1));
        Assert.Equal(string.Join(",", prefs.ChaUnlock), store.GetString(PrefsKeys.ChaUnlock, ""));
        Assert.Equal(string.Join(",", prefs.CeleUnlock), store.GetString(PrefsKeys.CeleUnlock, ""));
        Assert.Empty(boot.H.Errors);
    }
}
