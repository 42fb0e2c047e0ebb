using HurdleHeat.Content;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.Capture;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Race;
using Raylib_cs;

namespace HurdleHeat.Desktop.Tests.Rendering;

/// <summary>
/// Races level 1 (the brook course beside this file) in a window until the player's runner wades into the brook,
/// knocks it down there and photographs the splash.
/// </summary>
public static class SplashChild
{
    /// <summary>Game seconds from the knock-down to the picture.</summary>
    public const float PictureDelay = 0.5f;
    public const string CountPrefix = "splashes=";

    public static int Run(string dir)
    {
        var options = new LaunchOptions { Autoplay = true, Level = 1, DataDir = Path.Combine(dir, "data") };
        using var window = new GameWindow(new WindowConfig(540, 960, FrameCap: false, Msaa: false));
        using var painter = new FramePainter();
        using var setup = new GameSetup(options, TextWriter.Null);
        var world = setup.World;
        world.Display.SetSize(window.RenderBox.Width, window.RenderBox.Height);
        world.Rendering.Capabilities = painter.Capabilities;
        world.Rendering.BuildsDrawLists = true;
        // Level 1 races the test's own course, a brook across the track at a hammer, whatever the game's courses hold.
        string course = Path.Combine(AppContext.BaseDirectory, "Rendering", "Files", "level01.json");
        world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, 1), () => CourseLibrary.Load(course));
        setup.LoadContent();

        float knockedAt = float.NaN;
        for (int frame = 0; frame < 60 * 90 && !world.QuitRequested; frame++)
        {
            world.Step(WindowRunner.FixedFrame);
            if (float.IsNaN(knockedAt) && PlayerInFord(out var player))
            {
                player.Kill();
                knockedAt = world.Time.FrameTime;
            }
            bool picture = !float.IsNaN(knockedAt) && world.Time.FrameTime >= knockedAt + PictureDelay;
            Raylib.BeginDrawing();
            painter.Paint(world, window.RenderBox, window.SceneBox, window.RenderWidth, window.RenderHeight);
            if (picture) ScreenCapture.SavePng(Path.Combine(dir, "splash.png"), window.RenderBox, window.RenderWidth, window.RenderHeight);
            Raylib.EndDrawing();
            painter.EndFrame();
            if (!picture) continue;
            // The splashes on the ford's surface (a limb reaching over the brook beside the track splashes there too).
            float fordY = Fords(world).First().Transform.Position.Y;
            int splashes = world.FindObjectsOfType<ParticleSystem>().Count(p => p.SceneObject.Name.StartsWith(WaterSplash.Name, StringComparison.Ordinal)
                && p.Transform.Parent == null && MathF.Abs(p.Transform.Position.Y - fordY) < 1e-3f);
            Console.WriteLine(CountPrefix + splashes);
            world.Quit();
            return 0;
        }
        Console.Error.WriteLine("the player's runner never reached the ford");
        return 1;
    }

    /// <summary>Water over the track: its surface stands above the floor, ground water lies below it.</summary>
    private static IEnumerable<ShuiMian> Fords(Engine.Core.World world) => world.FindObjectsOfType<ShuiMian>().Where(w => w.Transform.Position.Y > 0f);

    /// <summary>The player's runner stands a little inside a ford (water over the track).</summary>
    private static bool PlayerInFord(out Character player)
    {
        player = GameManager.Instance?.player?.Target!;
        if (player is not { CurState: CharacterState.Run }) return false;
        var at = player.PlayerTrans.Position;
        foreach (var water in Fords(player.World!))
        {
            if (water.GetComponent<MeshRenderer>() is not { } surface) continue;
            var box = surface.Bounds;
            if (at.X > box.Min.X + 0.5f && at.X < box.Max.X - 0.5f && at.Z > box.Min.Z + 2f && at.Z < box.Max.Z - 2f) return true;
        }
        return false;
    }
}
