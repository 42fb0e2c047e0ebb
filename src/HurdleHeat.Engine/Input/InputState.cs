using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Input;

/// <summary>
/// What the player does this frame. The backend (window, autopilot, tests) calls the setters between
/// frames; at frame start the state is latched, so every reader in the frame sees the same values, and
/// a press and release that both happened since the last frame still count as a down and an up.
/// Screen positions are pixels with the origin at the bottom-left (y up); canvas units are screen
/// pixels divided by the display's interface scale.
/// </summary>
public sealed class InputState : IWorldSystem
{
    private readonly Display _display;
    private Vector2 _screen;
    private bool _held;
    private int _presses, _releases;
    private bool _space;
    private int _touches;
    private bool _backRequested;
    private bool _wasHeld;

    public InputState() : this(new Display()) { }

    public InputState(Display display) => _display = display;

    /// <summary>Pointer in screen pixels (origin bottom-left).</summary>
    public Vector2 PointerScreenPosition => _screen;
    /// <summary>Pointer in canvas units.</summary>
    public Vector2 PointerPosition => _screen / _display.UiScale;
    /// <summary>The primary pointer button is held (latched at frame start).</summary>
    public bool PointerHeld { get; private set; }
    public bool PointerDownThisFrame { get; private set; }
    public bool PointerUpThisFrame { get; private set; }
    public int TouchCount { get; private set; }
    public bool SpaceHeld { get; private set; }
    /// <summary>Holding the screen in any way: pointer button, a touch, or Space.</summary>
    public bool ScreenHeld => PointerHeld || TouchCount > 0 || SpaceHeld;
    /// <summary>The device back key (Escape or Backspace) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    // ---- setters for backends ----

    /// <summary>Pointer position in screen pixels (origin bottom-left).</summary>
    public void SetPointerScreen(Vector2 screen) => _screen = screen;

    /// <summary>Pointer position in canvas units.</summary>
    public void SetPointer(Vector2 canvas) => _screen = canvas * _display.UiScale;

    /// <summary>The button state as polled; a change counts as a press or a release.</summary>
    public void SetPointerHeld(bool held)
    {
        if (held && !_held) _presses++;
        if (!held && _held) _releases++;
        _held = held;
    }

    public void SetSpaceHeld(bool held) => _space = held;

    public void SetTouchCount(int count) => _touches = Math.Max(0, count);

    public void PressBack() => _backRequested = true;

    // ---- conveniences for the autopilot and tests ----

    /// <summary>Puts the pointer down at a canvas point.</summary>
    public void PressPointer(Vector2 canvas) { SetPointer(canvas); SetPointerHeld(true); }

    /// <summary>Puts the pointer down at a screen point.</summary>
    public void PressPointerScreen(Vector2 screen) { SetPointerScreen(screen); SetPointerHeld(true); }

    public void MovePointer(Vector2 canvas) => SetPointer(canvas);

    public void ReleasePointer() => SetPointerHeld(false);

    /// <summary>A press and a release at a screen point, both seen by the next frame.</summary>
    public void TapScreen(Vector2 screen)
    {
        SetPointerScreen(screen);
        SetPointerHeld(true);
        SetPointerHeld(false);
    }

    /// <summary>A press and a release at a canvas point, both seen by the next frame.</summary>
    public void Tap(Vector2 canvas) => TapScreen(canvas * _display.UiScale);

    void IWorldSystem.OnFrameStart()
    {
        PointerDownThisFrame = _presses > 0 || (_held && !_wasHeld);
        PointerUpThisFrame = _releases > 0 && !_held;
        PointerHeld = _held;
        _wasHeld = _held;
        _presses = _releases = 0;
        TouchCount = _touches;
        SpaceHeld = _space;
        BackPressed = _backRequested;
        _backRequested = false;
    }
}
