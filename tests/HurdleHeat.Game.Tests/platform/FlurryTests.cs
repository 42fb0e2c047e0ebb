/*
 * Tests the event log: events sent only once, the limit on counting clicks, and the names under
 * which levels are reported. A once-only event leaves a marker in the settings store, and that
 * marker, not the host, decides whether it is sent again. The recording host shows what got
 * through, and a store on disk stands in for the restart of the game.
 */
using HurdleHeat.Engine.Storage;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Game.Tests.Platform;

public class FlurryTests
{
    [Fact]
    public void A_once_only_event_reaches_the_host_once_also_across_restarts_on_the_same_file()
    {
        // A fresh folder for each run keeps markers of an earlier run from suppressing the events.
        string dir = Path.Combine(Path.GetTempPath(), "hh-flurry-" + Guid.NewGuid().ToString("N"));
        // One host serves both boots, so its list shows what was sent across the restart.
        var host = new RecordingHost();
        try
        {
            // Disposal runs in reverse order: the boot ends before the store it uses is closed.
            using (var store = new SqliteSettingsStore(dir))
            using (new Boot(host, store))
            {
                Assert.False(Flurry.HasEvent("Prop", "Prop_Begin", "Swing"));
                Flurry.LogOnceEvent("Prop", "Prop_Begin", "Swing");
                Flurry.LogOnceEvent("Prop", "Prop_Begin", "Swing");
                Assert.True(Flurry.HasEvent("Prop", "Prop_Begin", "Swing"));
                // The marker's key is title, name and value joined by underscores.
                Assert.Equal(1, store.GetInt("Prop_Prop_Begin_Swing"));
            }
            using (var store = new SqliteSettingsStore(dir))
            using (new Boot(host, store))
            {
                Assert.True(Flurry.HasEvent("Prop", "Prop_Begin", "Swing"));
                Flurry.LogOnceEvent("Prop", "Prop_Begin", "Swing");
                // A new event still gets through after the restart, so the missing second Swing is
                // due to its marker alone.
                Flurry.LogOnceEvent("Level 1-18", "Level_Begin", FlurryKey.GetLevelVal(9, true));
            }
            Assert.Equal(new[] { ("Prop", "Prop_Begin", "Swing"), ("Level 1-18", "Level_Begin", "7-1") }, host.Events);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_a_host_nothing_is_sent_but_the_once_marker_is_still_written()
    {
        using var boot = new Boot();
        Flurry.LogOnceEvent("AI_Level 1-18", "3-1", 57);
        // A whole number as value goes into the key as its digits.
        Assert.True(boot.Store.HasKey("AI_Level 1-18_3-1_57"));
        Assert.True(Flurry.HasEvent("AI_Level 1-18", "3-1", 57));
    }

    [Fact]
    public void Clicks_count_at_most_once_per_two_and_a_half_seconds()
    {
        using var boot = new Boot(new RecordingHost());
        Assert.True(Flurry.CanAddClickCount);
        // Reading the property as true starts the wait. The read after 1 s is refused and does not
        // start it anew: at 1 + 1.6 = 2.6 s the next one is accepted, though only 1.6 s have
        // passed since the refusal.
        boot.H.Seconds(1f);
        Assert.False(Flurry.CanAddClickCount);
        boot.H.Seconds(1.6f);
        Assert.True(Flurry.CanAddClickCount);
        Assert.False(Flurry.CanAddClickCount);
    }

    /// <summary>
    /// Each fourth level ID is a B level, numbered ID / 4 with no round: 12 gives B3 and 48 gives
    /// B12. The others are shown as the ID less the B levels before it: 23 - 5 = 18, then -1 for
    /// the first round or -2 otherwise. The group titles go by these shown numbers, so ID 24 (B6)
    /// still belongs to 1-18 and ID 25 (shown as 19) opens the next group.
    /// </summary>
    [Theory]
    [InlineData(9, true, "Level 1-18", "AI_Level 1-18", "Life 1-36", "7-1")]
    [InlineData(23, true, "Level 1-18", "AI_Level 1-18", "Life 1-36", "18-1")]
    [InlineData(23, false, "Level 1-18", "AI_Level 1-18", "Life 1-36", "18-2")]
    [InlineData(24, true, "Level 1-18", "AI_Level 1-18", "Life 1-36", "B6")]
    [InlineData(25, true, "Level 19-36", "AI_Level 19-36", "Life 1-36", "19-1")]
    [InlineData(48, false, "Level 19-36", "AI_Level 19-36", "Life 1-36", "B12")]
    [InlineData(49, true, "Level 37-51", "AI_Level +", "Life 37-69", "37-1")]
    [InlineData(68, true, "Level 37-51", "AI_Level +", "Life 37-69", "B17")]
    [InlineData(69, true, "Level 52-69", "AI_Level +", "Life 37-69", "52-1")]
    [InlineData(92, true, "Level 52-69", "AI_Level +", "Life 37-69", "B23")]
    [InlineData(93, true, "Level 70+", "AI_Level +", "Life 70+", "70-1")]
    [InlineData(12, true, "Level 1-18", "AI_Level 1-18", "Life 1-36", "B3")]
    public void Level_events_are_named_by_the_shown_level(int levelID, bool round1, string title, string aiTitle, string lifeTitle, string value)
    {
        Assert.Equal(title, FlurryKey.GetLevelTitle(levelID));
        Assert.Equal(aiTitle, FlurryKey.GetAILevelTitle(levelID));
        Assert.Equal(lifeTitle, FlurryKey.GetLifeTitle(levelID));
        Assert.Equal(value, FlurryKey.GetLevelVal(levelID, round1));
    }
}
