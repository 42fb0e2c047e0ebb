/*
 * Checks what the gates around an obstacle record while the autopilot runs the player over a
 * course with two stations. Results are read from three places: counters in the settings store,
 * events at the platform host, and the strength of the rivals. Each test hands its own store to
 * CourseRace, so the counters start from what the test put there.
 */
using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Game.Tests.Content;

public class GateTests
{
    /// <summary>
    /// GateB stands last, so leaving it is the last exit that strengthens the rivals.
    /// </summary>
    private static readonly string Course = CourseRace.Sections(
        "{\"type\":\"straight\",\"length\":6}",
        "{\"type\":\"station\",\"obstacle\":\"FengChe\",\"propName\":\"GateA\"}",
        "{\"type\":\"straight\",\"length\":5}",
        "{\"type\":\"station\",\"obstacle\":\"ZhuanBang\",\"propName\":\"GateB\"}",
        "{\"type\":\"straight\",\"length\":6}");

    [Fact]
    public void In_a_heat_the_gates_record_the_players_attempts_and_the_last_exit_makes_the_rivals_strong()
    {
        var store = new MemorySettingsStore();
        using var race = new CourseRace(Course, seed: 3, store: store);
        race.World.AddSystem(new HurdleHeat.Autopilot.Autopilot(race.World));
        race.SetUp(3);
        // Both rivals start from the same 50, so the 100 and 60 expected at the end show a change
        // made during the race.
        race.Gm.ai[0]!.AIPower = 50;
        race.Gm.ai[1]!.AIPower = 50;
        race.Gm.GameStart();
        Assert.True(race.RunUntilPlayerWins(60f));
        foreach (var gate in new[] { "GateA", "GateB" })
        {
            Assert.Equal(1, store.GetInt("Prop_Prop_Begin_" + gate));
            Assert.Equal(1, store.GetInt("Prop_Prop_Complete_" + gate));
        }
        Assert.Equal(100f, race.Gm.ai[0]!.AIPower);
        Assert.Equal(60f, race.Gm.ai[1]!.AIPower);
    }

    [Fact]
    public void On_a_bonus_course_the_gates_stay_silent()
    {
        var store = new MemorySettingsStore();
        using var race = new CourseRace(Course, seed: 3, store: store);
        race.World.AddSystem(new HurdleHeat.Autopilot.Autopilot(race.World));
        // Level 4 runs the same course as a bonus, so the level alone separates this run from the
        // heat above.
        race.SetUp(4);
        race.Gm.GameStart();
        Assert.True(race.RunUntilPlayerWins(60f));
        Assert.False(store.HasKey("Prop_Prop_Begin_GateA"));
        Assert.False(store.HasKey("Prop_Prop_Complete_GateB"));
    }

    [Fact]
    public void An_obstacle_completed_in_an_earlier_run_no_longer_reports_attempts_at_it()
    {
        var store = new MemorySettingsStore();
        // Stored before the race is built, so GateA counts as completed from the start while GateB
        // does not; GateB's events below show that the silence is per obstacle.
        store.SetInt("Prop_Prop_Complete_GateA", 1);
        using var race = new CourseRace(Course, seed: 3, store: store);
        var host = new HurdleHeat.Game.Tests.Platform.RecordingHost();
        race.World.Host = host;
        race.World.CreateObject(HurdleHeat.PlatformServices.Platform.ObjectName).AddComponent<HurdleHeat.PlatformServices.Platform>();
        race.World.AddSystem(new HurdleHeat.Autopilot.Autopilot(race.World));
        race.SetUp(3);
        race.Gm.GameStart();
        Assert.True(race.RunUntilPlayerWins(60f));
        Assert.DoesNotContain(host.Events, e => e.Title == "Prop" && e.Value == "GateA");
        Assert.False(store.HasKey("Prop_Prop_Begin_GateA"));
        Assert.Contains(("Prop", "Prop_Try", "GateB"), host.Events);
        Assert.Contains(("Prop", "Prop_Begin", "GateB"), host.Events);
    }
}
