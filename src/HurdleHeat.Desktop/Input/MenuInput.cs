using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Input;
using Raylib_cs;

namespace HurdleHeat.Desktop.Input;

/// <summary>
/// The keys and the pad beyond the pointer: arrows and Tab move the menu focus, Enter presses, P pauses;
/// on the first pad, the stick or the cross moves the focus (repeating while held), A runs and taps in a
/// race and presses the focused button in a menu, B is the back key and Start pauses.
/// </summary>
public sealed class MenuInput
{
    public const int Pad = 0;
    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickDeadZone = 0.5f;

    private static readonly (KeyboardKey Key, NavigationMove Move)[] ArrowKeys =
    {
        (KeyboardKey.Up, NavigationMove.Up), (KeyboardKey.Down, NavigationMove.Down),
        (KeyboardKey.Left, NavigationMove.Left), (KeyboardKey.Right, NavigationMove.Right),
    };

    private static readonly (GamepadButton Button, NavigationMove Move)[] Cross =
    {
        (GamepadButton.LeftFaceUp, NavigationMove.Up), (GamepadButton.LeftFaceDown, NavigationMove.Down),
        (GamepadButton.LeftFaceLeft, NavigationMove.Left), (GamepadButton.LeftFaceRight, NavigationMove.Right),
    };

    private readonly HeldRepeat _padRepeat = new();

    public void Fill(World world, float realDelta)
    {
        var input = world.Input;
        foreach (var (key, move) in ArrowKeys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) input.PressNavigation(move);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab))
            input.PressNavigation(Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? NavigationMove.Previous : NavigationMove.Next);
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) input.PressSubmit();
        if (Raylib.IsKeyPressed(KeyboardKey.P)) input.PressPause();
        FillPad(input, realDelta);
    }

    private void FillPad(InputState input, float realDelta)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            _padRepeat.Update(NavigationMove.None, realDelta);
            return;
        }
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown)) input.PressSubmit();
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceRight)) input.PressBack();
        if (Raylib.IsGamepadButtonPressed(Pad, GamepadButton.MiddleRight)) input.PressPause();
        var held = StickDirection(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        foreach (var (button, move) in Cross)
            if (Raylib.IsGamepadButtonDown(Pad, button)) held = move;
        var step = _padRepeat.Update(held, realDelta);
        if (step != NavigationMove.None) input.PressNavigation(step);
    }

    /// <summary>The pad's A button runs as Space does (the window input holds Space while either is down).</summary>
    public static bool RunButtonHeld() => Raylib.IsGamepadAvailable(Pad) && Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown);

    /// <summary>The direction a stick leans in (screen y of a stick grows downwards), or none inside the dead zone.</summary>
    public static NavigationMove StickDirection(float x, float y)
    {
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickDeadZone) return NavigationMove.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? NavigationMove.Right : NavigationMove.Left;
        return y > 0 ? NavigationMove.Down : NavigationMove.Up;
    }
}

/// <summary>A direction held on a pad: one move at once, then after a pause one move at a steady rate, as a key repeats.</summary>
public sealed class HeldRepeat
{
    public const float FirstDelay = 0.4f, Interval = 0.15f;

    private NavigationMove _held = NavigationMove.None;
    private float _until;

    /// <summary>The move to make this frame, given what is held now.</summary>
    public NavigationMove Update(NavigationMove held, float realDelta)
    {
        if (held != _held)
        {
            _held = held;
            _until = FirstDelay;
            return held;
        }
        if (held == NavigationMove.None) return NavigationMove.None;
        _until -= realDelta;
        if (_until > 0f) return NavigationMove.None;
        _until += Interval;
        return held;
    }
}
