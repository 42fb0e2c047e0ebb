/*
 * Checks in a real window that input shorter than a frame still reaches the game. A stretched
 * image carrying a Counter fills the canvas, so a click at the window's centre lands on it. Run
 * repeats one cycle: fill the world's input, step the world, count Space, draw, and on some frames
 * send fake events over its own X connection. Those go out after the frame's input was read, so a
 * later frame has to pick them up. The printed line is the result; the exit code is 0 whatever the
 * counts.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using HurdleHeat.Desktop.Input;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using Raylib_cs;

namespace HurdleHeat.Desktop.Tests.Input;

/// <summary>
/// Run by this assembly as a child process (see RenderChild.Main): "click-probe" opens a window whose whole interface is
/// one button, gives itself clicks and Space presses through the X server's test extension, each pressed
/// and released at once (between two frames), and prints "clicks=N spaces=M" as the game saw them.
/// </summary>
public static class ClickProbe
{
    public const string Command = "click-probe";
    public const int Presses = 3;

    private sealed class Counter : Behaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, nuint delay);
    /// <summary>
    /// By default bool is marshalled as a four-byte integer, which matches Xlib's Bool, and nuint
    /// matches its unsigned long.
    /// </summary>
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, nuint delay);

    public static int Run()
    {
        using var window = new GameWindow(new WindowConfig(360, 640, FrameCap: true, Msaa: false));
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var surface = RectTransform.Create("Surface", canvas.Transform).Stretch();
        surface.SceneObject.AddComponent<HurdleHeat.Engine.UI.Image>();
        var counter = surface.SceneObject.AddComponent<Counter>();
        using var input = new WindowInput();
        var x = XOpenDisplay(IntPtr.Zero);
        byte space = XKeysymToKeycode(x, 0x20);
        int spaces = 0;
        // With three presses this runs 160 frames: presses go out at frames 20, 60 and 100, and
        // the last one has 59 more frames to arrive before the count is printed.
        for (int frame = 0; frame < 40 * (Presses + 1); frame++)
        {
            var box = window.RenderBox;
            world.Display.SetSize(box.Width, box.Height);
            input.Fill(world, window.ScreenBox, trackFocus: false);
            world.Step(1f / 60f);
            // Down in this frame yet no longer held is how a press and release within one frame
            // shows; a longer press is not counted.
            if (world.Input.SpaceDownThisFrame && !world.Input.SpaceHeld) spaces++;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
            Raylib.EndDrawing();
            if (frame % 40 == 20 && frame / 40 < Presses)
            {
                // The test extension takes screen coordinates, so the centre of the 360 × 640
                // window is offset by the window's position.
                var at = Raylib.GetWindowPosition() + new Vector2(180, 320);
                XTestFakeMotionEvent(x, -1, (int)at.X, (int)at.Y, 0);
                XTestFakeButtonEvent(x, 1, true, 0);
                XTestFakeButtonEvent(x, 1, false, 0);
                XTestFakeKeyEvent(x, space, true, 0);
                XTestFakeKeyEvent(x, space, false, 0);
                // Xlib buffers requests, so without the flush the events could stay in this
                // process.
                XFlush(x);
            }
        }
        XCloseDisplay(x);
        Console.Out.WriteLine($"clicks={counter.Clicks} spaces={spaces}");
        return 0;
    }
}
