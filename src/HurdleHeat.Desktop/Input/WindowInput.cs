using System.Numerics;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using Raylib_cs;

namespace HurdleHeat.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touches and keys into the engine's input state before each world step:
/// the left button, a touch or Space hold the screen; Escape and Backspace are the back key; the
/// pointer is mapped through the letterbox into the game view's pixels (origin bottom left).
/// </summary>
public static class WindowInput
{
    /// <param name="trackFocus">Report the window gaining and losing focus to the game (off for unattended runs,
    /// whose window may never be focused).</param>
    public static void Fill(World world, Letterbox screenBox, bool trackFocus = true)
    {
        var input = world.Input;
        var display = world.Display;
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        int touches = Raylib.GetTouchPointCount();
        // On the desktop Raylib reports the held left button as one touch as well; count it once.
        if (mouseDown && touches == 1) touches = 0;

        var point = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.SetPointerScreen(ToScreen(screenBox.ToViewFraction(point), display.Width, display.Height));
        input.SetPointerHeld(mouseDown);
        input.SetTouchCount(touches);
        input.SetSpaceHeld(Raylib.IsKeyDown(KeyboardKey.Space));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace)) input.PressBack();
        if (trackFocus) world.SetFocus(Raylib.IsWindowFocused());
    }

    /// <summary>A fraction of the game view (origin top left) in the engine's screen pixels (origin bottom left).</summary>
    public static Vector2 ToScreen(Vector2 viewFraction, int width, int height) =>
        new(viewFraction.X * width, (1f - viewFraction.Y) * height);
}
