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
        var list = hazards ?? Array.Empty<string>();
        for (int i = 1; i <= 3; i++) World.Resources.Register("Game/Level/Level" + i, () => HazardCourse.Build(list));
        World.Resources.Register("Game/Level/Bonus1", () => HazardCourse.Build(list));
        Gm = RaceScene.Build(World);
        Harness.Frames(1);
    }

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
