using System.Numerics;
using HurdleHeat.Desktop.Capture;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;
using Color = HurdleHeat.Engine.Mathematics.Color;
using Material = HurdleHeat.Engine.Rendering.Material;
using Mesh = HurdleHeat.Engine.Rendering.Mesh;

namespace HurdleHeat.Desktop.Tests.Rendering;

/// <summary>
/// Entry point of this assembly as a child process that draws in a window. "render DIR" draws one small scene of
/// one-sided quads through the real renderer three times, plain, through a mirrored camera and blurred, saving
/// plain.png, mirrored.png and blurred.png in DIR. "splash DIR" has the autopilot race level 1 (a brook course of
/// the test's own) through the screens, knocks the player's runner down in the brook and saves splash.png a moment later, printing the
/// number of splashes that played. "click-probe" is <see cref="Input.ClickProbe"/>.
/// </summary>
public static class RenderChild
{
    public const string Command = "render";
    public const string SplashCommand = "splash";
    public static readonly string[] Pictures = { "plain", "mirrored", "blurred" };

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == SplashCommand) return SplashChild.Run(args[1]);
        if (args is [Input.ClickProbe.Command]) return Input.ClickProbe.Run();
        if (args.Length != 2 || args[0] != Command)
        {
            Console.Error.WriteLine($"usage: {Command} DIR | {SplashCommand} DIR | {Input.ClickProbe.Command}");
            return 2;
        }
        using var window = new GameWindow(new WindowConfig(540, 960, FrameCap: false, Msaa: false));
        using var painter = new FramePainter();
        var world = new World();
        world.Display.SetSize(window.RenderBox.Width, window.RenderBox.Height);
        world.Rendering.Capabilities = painter.Capabilities;
        var go = world.CreateObject("Camera");
        var camera = go.AddComponent<Camera>(c => { c.Clear = CameraClear.Color; c.ClearColor = new Color(0.15f, 0.15f, 0.18f); });
        var flip = go.AddComponent<FlipCamera>();
        var blur = go.AddComponent<MyBlur>(b => b.Enabled = false);
        Quad(world, "Red", new Vector3(-1.6f, 1.2f, 8f), 2.2f, Color.Hex("#F2454B"));
        Quad(world, "Green", new Vector3(1.4f, -1.4f, 8f), 1.6f, Color.Hex("#47C96B"));
        Quad(world, "Blue", new Vector3(2.2f, 2.6f, 11f), 1.8f, Color.Hex("#3A7BF2"));
        Quad(world, "White", new Vector3(-1.8f, -3.2f, 9f), 1.2f, Color.White);

        foreach (var picture in Pictures)
        {
            flip.Enable(picture == "mirrored");
            blur.Enabled = picture == "blurred";
            world.RunFrames(1);
            if (picture == "blurred" && camera.BlurDownSample == 0)
            {
                Console.Error.WriteLine("the renderer offers no blur");
                return 1;
            }
            for (int frame = 0; frame < 2; frame++)
            {
                Raylib.BeginDrawing();
                painter.Paint(world, window.RenderBox, window.SceneBox, window.RenderWidth, window.RenderHeight);
                if (frame == 1) ScreenCapture.SavePng(Path.Combine(args[1], picture + ".png"), window.RenderBox, window.RenderWidth, window.RenderHeight);
                Raylib.EndDrawing();
                painter.EndFrame();
            }
        }
        world.Shutdown();
        return 0;
    }

    /// <summary>A quad facing the camera (its back is culled), unlit so its colour reads the same from anywhere.</summary>
    private static void Quad(World world, string name, Vector3 at, float size, Color color)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(size, size, 1f);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Primitives.Quad; r.SharedMaterial = new Material(name, color) { Unlit = true }; });
    }
}
