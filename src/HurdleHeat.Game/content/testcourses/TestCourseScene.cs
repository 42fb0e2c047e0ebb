using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Content;

/// <summary>
/// A scene with the runners' test course, the player's runner (held with the mouse, a touch or Space),
/// one computer runner that always holds, the follow camera on its podium rig, a light and the touch surface.
/// </summary>
public sealed class TestCourseScene
{
    public Points Points { get; private set; } = null!;
    public Character Player { get; private set; } = null!;
    public Character Opponent { get; private set; } = null!;
    public CamFollow Camera { get; private set; } = null!;
    public Ctrl Touch { get; private set; } = null!;

    /// <summary>Player and opponent characters shown on the course.</summary>
    public int playerID = 6;
    public int opponentID = 101;

    /// <summary>Builds the scene. With <paramref name="demo"/> the player's runner holds and releases by itself
    /// (for screenshots and unattended runs) instead of following the input.</summary>
    public static TestCourseScene Build(World world, int playerID = 6, int opponentID = 101, bool demo = false)
    {
        var scene = new TestCourseScene { playerID = playerID, opponentID = opponentID };
        RunnerModels.Register(world.Resources);
        RunnerMarkers.Register(world.Resources);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>(l => { l.Intensity = 1.1f; l.Shadows = LightShadows.Medium; });

        var course = world.Add(TestCourse.Build());
        scene.Points = course.GetComponentInChildren<Points>()!;
        scene.Camera = FollowCameraRig.Create(world);
        scene.Player = RunnerRig.CreatePlayer(world);
        scene.Opponent = RunnerRig.CreateAI(world);

        var canvasGo = world.CreateObject("HUD");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<CanvasScaler>();
        canvasGo.AddComponent<Canvas>();
        var surface = RectTransform.Create("Touch", canvasGo.Transform).Stretch();
        surface.SceneObject.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0));
        scene.Touch = surface.SceneObject.AddComponent<Ctrl>(c => c.target = scene.Player.GetComponent<PlayerCtrl>());

        scene.Touch.Enabled = !demo;
        world.CreateObject("Director").AddComponent<TestCourseDirector>(d => { d.scene = scene; d.demo = demo; });
        return scene;
    }

    /// <summary>Starts a race on the course: lanes, fresh models, framing, everyone running.</summary>
    public void Restart()
    {
        var player = Player.GetComponent<PlayerCtrl>()!;
        player.Init(1, Points, playerID);
        Opponent.GetComponent<AICtrl>()!.Init(-1, Points, opponentID);
        Camera.Init(player, Points);
        Player.ResetOffset();
        Opponent.ResetOffset();
        Camera.StartRun();
        player.StartRun();
        Opponent.GetComponent<AICtrl>()!.StartRun();
    }
}

/// <summary>
/// Starts the test race once the scene is up and again a few seconds after the player finishes; in demo mode
/// it also holds for the player, 2 s on and 0.5 s off (a rhythm that meets the bar on the first pass).
/// </summary>
public sealed class TestCourseDirector : Behaviour
{
    [NonSerialized] public TestCourseScene? scene;
    [NonSerialized] public bool demo;
    [NonSerialized] private float _finishedFor;
    [NonSerialized] private float _clock;

    public const float RestartDelay = 4f;
    public float demoHold = 2f;
    public float demoRelease = 0.5f;

    protected override void Start() => scene?.Restart();

    protected override void Update()
    {
        if (scene is null) return;
        if (demo) HoldForThePlayer();
        if (scene.Player.CurState != CharacterState.Win) { _finishedFor = 0f; return; }
        _finishedFor += World!.Time.DeltaTime;
        if (_finishedFor >= RestartDelay) scene.Restart();
    }

    private void HoldForThePlayer()
    {
        _clock = (_clock + World!.Time.DeltaTime) % (demoHold + demoRelease);
        if (_clock < demoHold) scene!.Player.Move();
        else scene!.Player.Stop();
    }
}
