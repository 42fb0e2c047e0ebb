/*
 * Runs a single course, given as JSON text, as a complete race in a headless game. The constructor
 * registers the content and the course before it builds the race scene, then steps one frame. A
 * test calls SetUp with a level, sends the start signal through Gm.GameStart and drives frames
 * until the player wins; Dispose ends the harness.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>A race scene without screens whose every course (levels and bonus) is one course file given as text.</summary>
public sealed class CourseRace : IDisposable
{
    public CourseRace(string json, int seed = 1, ISettingsStore? store = null, bool savedProgress = false)
    {
        Harness = new GameHarness(seed, store);
        if (savedProgress) World.CreateObject("PrefsManager").AddComponent<HurdleHeat.Progress.PrefsManager>();
        RaceScene.RegisterContent(World.Resources);
        PickupTemplates.Register(World.Resources);
        var course = CourseFileParser.Parse("level01.json", json);
        // Levels 1 to 3 take these paths and level 4 takes the bonus path below, so the level
        // passed to SetUp picks a normal heat or a bonus run over the same course.
        for (int i = 1; i <= 3; i++) World.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, i), () => CourseBuilder.Build(course));
        World.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Bonus, 1), () => CourseBuilder.Build(course));
        Gm = RaceScene.Build(World);
        Harness.Frames(1);
        Gm.podiumAtRoundEnd = false;
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public GameManager Gm { get; }
    public Character Player => Gm.player!.Target!;

    /// <summary>Sets the race of a level up; the start signal is separate so pickups can appear first.</summary>
    public void SetUp(int level)
    {
        Gm.LevelID = level;
        Gm.PlayGame(false, false, false, false);
        Gm.SetStartCam();
    }

    public bool RunUntilPlayerWins(float maxSeconds) => World.RunUntil(() => Player.CurState == CharacterState.Win, maxSeconds);

    public void Dispose() => Harness.Dispose();

    public static string Sections(params string[] sections) =>
        "{ \"sections\": [ {\"type\":\"respawn\"}, " + string.Join(", ", sections) + ", {\"type\":\"finish\"} ] }";
}
