using System.Numerics;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Progress;

namespace HurdleHeat.Desktop.Window;

/// <summary>Where a window stands and how big it is, in screen coordinates (top-left origin).</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "Desktop.WindowX", YKey = "Desktop.WindowY", WidthKey = "Desktop.WindowWidth", HeightKey = "Desktop.WindowHeight";
    public const int MinWidth = 180, MinHeight = 320;
    /// <summary>So much of the window's top-left corner (its title bar) must lie on a screen to be reachable.</summary>
    public const int GrabMargin = 48;

    /// <summary>The placement the last run left, if it left one.</summary>
    public static WindowPlacement? Load(ISettingsStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        return new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey));
    }

    public void Save(ISettingsStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
    }

    /// <summary>
    /// The same placement made to fit the screens there are now: no smaller than the least window, no bigger
    /// than the screen it stands on, and moved to the middle of the first screen when its corner is on none
    /// (a screen unplugged since).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0) return this with { Width = Math.Max(Width, MinWidth), Height = Math.Max(Height, MinHeight) };
        var corner = new Vector2(X + GrabMargin, Y + GrabMargin);
        var home = screens.FirstOrDefault(s => s.Contains(corner));
        bool onScreen = home.Width > 0;
        if (!onScreen) home = screens[0];
        int w = Math.Clamp(Width, MinWidth, Math.Max(MinWidth, home.Width));
        int h = Math.Clamp(Height, MinHeight, Math.Max(MinHeight, home.Height));
        return onScreen
            ? new WindowPlacement(X, Y, w, h)
            : new WindowPlacement(home.X + (home.Width - w) / 2, home.Y + (home.Height - h) / 2, w, h);
    }
}

/// <summary>A screen (monitor) in desktop coordinates.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;
}

/// <summary>What the keeper needs of a window; the Raylib window is one, tests use a stand-in.</summary>
public interface IWindowSurface
{
    WindowPlacement Placement { get; }
    bool Borderless { get; }
    IReadOnlyList<ScreenArea> Screens { get; }
    void Place(WindowPlacement placement);
    void SetBorderless(bool borderless);
    void SetFrameCap(FrameCap cap);
}

/// <summary>
/// Keeps the window as the player left it and as the options ask: the last run's size and position at
/// start (fitted to today's screens), the window mode and the frame cap of the options, F11 flipping the
/// mode (and remembering it). A moved or resized window is saved once it has stood still for a moment,
/// and again at the end; a borderless full-screen window keeps the windowed placement to come back to.
/// </summary>
public sealed class WindowKeeper
{
    /// <summary>A changed placement is saved after it has stood still this long.</summary>
    public const float SettleSeconds = 0.5f;

    private readonly IWindowSurface _surface;
    private readonly ISettingsStore _store;
    private readonly GameOptions _options;
    private readonly bool _applyFrameCap;
    private WindowPlacement _saved, _seen;
    private float _still;
    private int _optionsVersion = -1;

    /// <param name="applyFrameCap">Off for runs that step fixed frames as fast as they can (screenshots).</param>
    public WindowKeeper(IWindowSurface surface, ISettingsStore store, GameOptions options, bool applyFrameCap = true)
    {
        _surface = surface;
        _store = store;
        _options = options;
        _applyFrameCap = applyFrameCap;
    }

    /// <summary>Puts the window where the last run left it and in the options' mode.</summary>
    public void Restore()
    {
        if (WindowPlacement.Load(_store) is { } saved) _surface.Place(saved.FitTo(_surface.Screens));
        _saved = _seen = _surface.Placement;
        Apply();
    }

    /// <summary>Once a frame: F11, option changes, and the placement to remember.</summary>
    public void Update(float realDelta, bool toggleMode)
    {
        if (toggleMode) _options.WindowMode = _options.WindowMode == WindowMode.Window ? WindowMode.Borderless : WindowMode.Window;
        if (_options.Version != _optionsVersion) Apply();
        if (_surface.Borderless) return;
        var now = _surface.Placement;
        if (now != _seen)
        {
            _seen = now;
            _still = 0f;
            return;
        }
        if (now == _saved) return;
        _still += realDelta;
        if (_still >= SettleSeconds) Save();
    }

    /// <summary>Saves the windowed placement (at the end of the run, say).</summary>
    public void Save()
    {
        if (_surface.Borderless) return;
        var now = _surface.Placement;
        if (now == _saved) return;
        now.Save(_store);
        _saved = _seen = now;
    }

    private void Apply()
    {
        _optionsVersion = _options.Version;
        bool borderless = _options.WindowMode == WindowMode.Borderless;
        if (borderless != _surface.Borderless)
        {
            // The windowed placement is kept before the window leaves it.
            if (borderless) Save();
            _surface.SetBorderless(borderless);
        }
        if (_applyFrameCap) _surface.SetFrameCap(_options.FrameCap);
    }
}
