using System.Numerics;
using System.Text;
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
    private bool _space, _wasSpace;
    private int _spacePresses, _spaceReleases;
    private int _touches, _wasTouches;
    private int _touchBegins, _touchEnds;
    private bool _backRequested;
    private bool _backspaceRequested;
    private bool _enterRequested;
    private bool _fpsKeyRequested;
    private bool _pauseRequested;
    private bool _submitRequested;
    private NavigationMove _navigation;
    private readonly StringBuilder _typed = new();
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
    /// <summary>A finger went down on the screen this frame (also one that was lifted again within the frame).</summary>
    public bool TouchDownThisFrame { get; private set; }
    /// <summary>The last finger left the screen this frame.</summary>
    public bool TouchUpThisFrame { get; private set; }
    public bool SpaceHeld { get; private set; }
    /// <summary>Space went down this frame, also when it came up again within the frame.</summary>
    public bool SpaceDownThisFrame { get; private set; }
    /// <summary>Space came up this frame and is up.</summary>
    public bool SpaceUpThisFrame { get; private set; }
    /// <summary>Holding the screen in any way: pointer button, a touch, or Space.</summary>
    public bool ScreenHeld => PointerHeld || TouchCount > 0 || SpaceHeld;
    /// <summary>The screen was pressed this frame in any way, even by a press shorter than a frame.</summary>
    public bool ScreenPressedThisFrame => PointerDownThisFrame || TouchDownThisFrame || SpaceDownThisFrame;
    /// <summary>
    /// The device back key (Escape, or Backspace while no text is being edited) went down this frame and
    /// nothing took it for itself (see <see cref="ConsumeBack"/>).
    /// </summary>
    public bool BackPressed { get; private set; }
    /// <summary>Characters typed since the last frame, in order ("" when none).</summary>
    public string TypedText { get; private set; } = "";
    /// <summary>Enter (or the keypad's Enter) went down this frame.</summary>
    public bool EnterPressed { get; private set; }
    /// <summary>The back key proper (not Backspace) went down this frame: a text field ends its editing on it.</summary>
    internal bool BackKeyPressed { get; private set; }
    /// <summary>Backspace went down this frame (it also counts as the back key unless a text field takes it).</summary>
    public bool BackspacePressed { get; private set; }
    /// <summary>The key that switches the frames-per-second display on and off went down this frame.</summary>
    public bool FpsKeyPressed { get; private set; }
    /// <summary>The pause key (P, a pad's Start) went down this frame.</summary>
    public bool PausePressed { get; private set; }
    /// <summary>A menu move asked for this frame (arrows, Tab, a pad's stick or cross), if any.</summary>
    public NavigationMove Navigation { get; private set; }
    /// <summary>The focused button is to be pressed (Enter, a pad's A).</summary>
    public bool SubmitPressed { get; private set; }

    /// <summary>
    /// Takes this frame's back key away from everyone else (a text field ending its editing, say);
    /// true when there was one to take.
    /// </summary>
    public bool ConsumeBack()
    {
        bool was = BackPressed;
        BackPressed = false;
        return was;
    }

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

    /// <summary>Space as polled; a change counts as a press or a release, so one too short for a frame still counts.</summary>
    public void SetSpaceHeld(bool held)
    {
        if (held && !_space) _spacePresses++;
        if (!held && _space) _spaceReleases++;
        _space = held;
    }

    /// <summary>A press and a release of Space, both seen by the next frame (a key tapped between two frames).</summary>
    public void TapSpace()
    {
        SetSpaceHeld(true);
        SetSpaceHeld(false);
    }

    /// <summary>Fingers on the screen as polled; more than before counts as touches going down.</summary>
    public void SetTouchCount(int count)
    {
        count = Math.Max(0, count);
        if (count > _touches) _touchBegins += count - _touches;
        if (count < _touches) _touchEnds += _touches - count;
        _touches = count;
    }

    public void PressBack() => _backRequested = true;

    /// <summary>Backspace: deletes a character in a focused text field, else it is the back key.</summary>
    public void PressBackspace() => _backspaceRequested = true;

    public void PressEnter() => _enterRequested = true;

    public void PressFpsKey() => _fpsKeyRequested = true;

    public void PressPause() => _pauseRequested = true;

    /// <summary>A menu move; the last one of a frame counts.</summary>
    public void PressNavigation(NavigationMove move) => _navigation = move;

    public void PressSubmit() => _submitRequested = true;

    /// <summary>A character the keyboard produced (any character; fields filter what they accept).</summary>
    public void AddTypedChar(char c) => _typed.Append(c);

    /// <summary>Types a whole text at once (autopilot and tests).</summary>
    public void Type(string text) => _typed.Append(text);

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
        TouchDownThisFrame = _touchBegins > 0 || _touches > _wasTouches;
        TouchUpThisFrame = _touchEnds > 0 && _touches == 0;
        _wasTouches = _touches;
        _touchBegins = _touchEnds = 0;
        SpaceHeld = _space;
        SpaceDownThisFrame = _spacePresses > 0 || (_space && !_wasSpace);
        SpaceUpThisFrame = _spaceReleases > 0 && !_space;
        _wasSpace = _space;
        _spacePresses = _spaceReleases = 0;
        BackPressed = _backRequested || _backspaceRequested;
        BackKeyPressed = _backRequested;
        BackspacePressed = _backspaceRequested;
        EnterPressed = _enterRequested;
        FpsKeyPressed = _fpsKeyRequested;
        PausePressed = _pauseRequested;
        Navigation = _navigation;
        SubmitPressed = _submitRequested;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        _typed.Clear();
        _backRequested = _backspaceRequested = _enterRequested = _fpsKeyRequested = _pauseRequested = _submitRequested = false;
        _navigation = NavigationMove.None;
    }
}

/// <summary>A move of the menu focus: to the nearest element in a direction, or on in reading order.</summary>
public enum NavigationMove { None, Up, Down, Left, Right, Next, Previous }
