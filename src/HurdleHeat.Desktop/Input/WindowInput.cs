using System.Numerics;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Input;
using Raylib_cs;

namespace HurdleHeat.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touches and keys into the engine's input state before each world step:
/// the left button, a touch or Space hold the screen; Escape is the back key, and so is Backspace unless a
/// text field is being edited; F3 switches the frames-per-second display; typed characters and Enter go to text fields; the
/// pointer is mapped through the letterbox into the game view's pixels (origin bottom left). Raylib reads
/// the button and keys once a frame, so a click or a Space press that starts and ends between two frames
/// would be lost: Space presses are found in the key queue, clicks in the X server's raw events (see
/// <see cref="RawButtonPresses"/>), and both are handed on as a press and a release.
/// </summary>
public sealed class WindowInput : IDisposable
{
    private readonly RawButtonPresses? _rawPresses = RawButtonPresses.TryOpen();
    private readonly LostClicks _lostClicks = new();

    /// <param name="trackFocus">Report the window gaining and losing focus to the game (off for unattended runs,
    /// whose window may never be focused).</param>
    public void Fill(World world, Letterbox screenBox, bool trackFocus = true)
    {
        var input = world.Input;
        var display = world.Display;
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        int touches = Raylib.GetTouchPointCount();
        // On the desktop Raylib reports the held left button as one touch as well; count it once.
        if (mouseDown && touches == 1) touches = 0;

        var point = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        input.SetPointerScreen(ToScreen(screenBox.ToViewFraction(point), display.Width, display.Height));
        int raw = _rawPresses?.Read() ?? 0;
        if (!Raylib.IsCursorOnScreen()) raw = 0;
        int lost = _lostClicks.Frame(raw, Raylib.IsMouseButtonPressed(MouseButton.Left));
        if (lost > 0 && !mouseDown) input.TapScreen(input.PointerScreenPosition);
        input.SetPointerHeld(mouseDown);
        input.SetTouchCount(touches);
        FillSpace(input);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();
        // Backspace deletes in a text field being edited and is the back key everywhere else; the engine decides.
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace)) input.PressBackspace();
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.PressEnter();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) input.PressFpsKey();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) AddCodePoint(input, c);
        if (trackFocus) world.SetFocus(Raylib.IsWindowFocused());
    }

    /// <summary>Space (or the pad's A) held, or Space tapped between two frames: the key queue still holds the press Raylib's key state missed.</summary>
    private static void FillSpace(InputState input)
    {
        // The pad's A button is Space too: one held state, so the two never count as presses of each other.
        bool down = Raylib.IsKeyDown(KeyboardKey.Space) || MenuInput.RunButtonHeld();
        bool queued = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            queued |= key == KeyboardKey.Space;
        if (queued && !down && !input.SpaceHeld) input.TapSpace();
        else input.SetSpaceHeld(down);
    }

    public void Dispose() => _rawPresses?.Dispose();

    /// <summary>Feeds one typed Unicode code point (two UTF-16 units beyond the basic plane).</summary>
    private static void AddCodePoint(InputState input, int codePoint)
    {
        if (codePoint is < 0 or > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF)) return;
        if (codePoint < 0x10000) { input.AddTypedChar((char)codePoint); return; }
        int v = codePoint - 0x10000;
        input.AddTypedChar((char)(0xD800 + (v >> 10)));
        input.AddTypedChar((char)(0xDC00 + (v & 0x3FF)));
    }

    /// <summary>A fraction of the game view (origin top left) in the engine's screen pixels (origin bottom left).</summary>
    public static Vector2 ToScreen(Vector2 viewFraction, int width, int height) =>
        new(viewFraction.X * width, (1f - viewFraction.Y) * height);
}
