using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

/// <summary>A race scene without screens whose courses 1–3 are a plain straight run to the finish.</summary>
public sealed class RaceFixture : IDisposable
{
    public RaceFixture(int seed = 1, IReadOnlyList<string>? hazards = null, bool savedProgress = false)
    {
        Harness = new GameHarness(seed);
        if (savedProgress) World.CreateObject("PrefsManager").AddComponent<HurdleHeat.Progress.PrefsManager>();
        RaceScene.RegisterContent(World.Resources);
        _hazards = hazards ?? Array.Empty<string>();
        for (int i = 1; i <= 4; i++) AddCourse(i);
        Gm = RaceScene.Build(World);
        Harness.Frames(1);
    }

    private readonly IReadOnlyList<string> _hazards;

    /// <summary>Gives level <paramref name="level"/> its course (the plain run).</summary>
    public void AddCourse(int level) => World.Resources.Register(level % 4 == 0
        ? "Game/Level/Bonus" + GameManager.BonusCourseID(level)
        : "Game/Level/Level" + GameManager.LevelCourseID(level), () => HazardCourse.Build(_hazards));

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public GameManager Gm { get; }
    public Character Player => Gm.player!.Target!;
    public Character AI(int i) => Gm.ai[i]!.Target!;

    /// <summary>Starts the race of a level the way the screens do, without the countdown.</summary>
    public void Play(int level)
    {
        Gm.LevelID = level;
        Gm.PlayGame(false, false, false, false);
        Gm.SetStartCam();
        Gm.GameStart();
    }

    /// <summary>Runners pass the finish entry in this order.</summary>
    public void PassEntry(params Character[] runners)
    {
        var entry = World.FindObjectOfType<ZhongDianEnter>()!;
        foreach (var r in runners) entry.Pass(r);
    }

    public void Dispose() => Harness.Dispose();
}
