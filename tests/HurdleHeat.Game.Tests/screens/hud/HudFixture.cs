using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public static class Timing
{
    public const float Frame = HeadlessLoop.DefaultFrame;

    /// <summary>The event came at <paramref name="expected"/> seconds, within the frames it takes to notice it.</summary>
    public static void At(float expected, float actual, int frames = 1) =>
        Assert.InRange(actual, expected - 1e-3f, expected + frames * Frame + 1e-3f);
}

/// <summary>A canvas with a screen manager whose atlas holds the emoji sprites, built into a world.</summary>
public static class TestCanvas
{
    public static UIManager Build(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var atlas = new SpriteAtlas("Test", new Texture2D(64, 64));
        for (int i = 1; i <= 16; i++) atlas.Add(i.ToString(), new Rect(0, 0, 4, 4));
        return canvas.AddComponent<UIManager>(m => m.atlasA = atlas);
    }
}

/// <summary>
/// The race scene of <see cref="RaceFixture"/> (straight courses for levels 1 to 5 and the bonus course)
/// with the sounds, the race HUD and the match screen on a canvas.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public HudFixture(int seed = 1, bool savedProgress = false)
    {
        Race = new RaceFixture(seed, savedProgress: savedProgress);
        for (int i = 4; i <= 5; i++) World.Resources.Register("Game/Level/Level" + i, () => HazardCourse.Build(Array.Empty<string>()));
        GameSounds.Register(World);
        World.CreateObject("Audio").AddComponent<AudioManager>();
        Manager = TestCanvas.Build(World);
        // Raced as through the screens, but the tests drive the HUD themselves.
        Gm.withScreens = true;
        Game = Manager.uiGame = UIGameLayout.Build(Manager.Transform);
        Match = Manager.uiMatch = UIMatchLayout.Build(Manager.Transform);
        // As on the game's screen canvas, the HUD's surface replaces the race scene's stand-in.
        World.Find(ScreenCanvas.StandInTouchName)!.SetActive(false);
        H.Frames(1);
    }

    public RaceFixture Race { get; }
    public Harness.GameHarness H => Race.Harness;
    public World World => Race.World;
    public GameManager Gm => Race.Gm;
    public UIManager Manager { get; }
    public UIGame Game { get; }
    public UIMatch Match { get; }
    public float Now => World.Time.Now;

    /// <summary>Sets the level's race up and shows the HUD, as the screen manager does without a match screen.</summary>
    public void StartRace(int level)
    {
        Gm.LevelID = level;
        Gm.PlayGame(false, false, false, false);
        Game.ActiveGO(true);
        Game.Init(Gm.isNormal);
        Game.StartRun();
    }

    /// <summary>Runs on until the runners have set off.</summary>
    public void PastCountdown() => Assert.True(World.RunUntil(() => Game.IsStart, 3f));

    public bool Playing(string sound) => AudioManager.Instance!.GetSource(sound)?.IsPlaying ?? false;

    public void Dispose() => Race.Dispose();
}
