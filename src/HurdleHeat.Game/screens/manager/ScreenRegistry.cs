using HurdleHeat.Engine.Core;

namespace HurdleHeat.Screens;

/// <summary>What showing a screen does to the rest of the canvas and the scene.</summary>
[Flags]
public enum ShowEffects
{
    None = 0,
    /// <summary>The race HUD goes (results and reward screens).</summary>
    HidesHud = 1,
    /// <summary>The race camera stops filming (the screen covers the whole course).</summary>
    HidesRaceCamera = 2,
    /// <summary>The canvas matches the screen's width (the home screen's map).</summary>
    MatchesWidth = 4,
}

/// <summary>
/// One screen of the canvas, declared once: its name, its layout, the screen manager's field that holds
/// it (if the manager has one), what showing it does, its place in the back-key order and how the
/// autopilot plays it. Make one with <see cref="ScreenRegistry.Screen{T}"/>.
/// </summary>
public sealed class ScreenEntry
{
    internal ScreenEntry(string name, Type type, Func<Transform, UIScreen> build, Func<UIManager, UIScreen?>? get,
        Action<UIManager, UIScreen>? set, ShowEffects onShow, int backPlace, Action<UIScreen, UIManager>? back, IScreenPilot? pilot)
    {
        Name = name;
        Type = type;
        Build = build;
        _get = get;
        _set = set;
        OnShow = onShow;
        BackPlace = backPlace;
        Back = back;
        Pilot = pilot;
    }

    private readonly Func<UIManager, UIScreen?>? _get;
    private readonly Action<UIManager, UIScreen>? _set;

    public string Name { get; }
    public Type Type { get; }
    public ShowEffects OnShow { get; }
    /// <summary>
    /// Place in the back-key order, lowest first: the first shown screen in that order gets the key. A screen
    /// with a place but nothing to do (<see cref="Back"/> none: loading, curtain, match, race) swallows it.
    /// 0: the back key passes this screen by.
    /// </summary>
    public int BackPlace { get; }
    /// <summary>How the autopilot plays it; none: the autopilot only watches it.</summary>
    public IScreenPilot? Pilot { get; }

    internal Func<Transform, UIScreen> Build { get; }
    /// <summary>What the back key does on this screen; none: nothing, and no screen behind gets it.</summary>
    internal Action<UIScreen, UIManager>? Back { get; }

    /// <summary>The screen in <paramref name="ui"/>, if built.</summary>
    public UIScreen? In(UIManager ui) => _get != null ? _get(ui) : ui.Built(Type);

    internal void Put(UIManager ui, UIScreen screen)
    {
        if (_set != null) _set(ui, screen);
        else ui.Keep(screen);
    }
}

/// <summary>
/// The screens of the game's canvas, back to front — the order they are built in and lie on the canvas;
/// the autopilot looks at them front to back. A new screen is one <see cref="Screen{T}"/> line here; the
/// manager shows it with <c>Show(Screen&lt;T&gt;(), onClose)</c>.
/// </summary>
public sealed class ScreenRegistry
{
    private readonly ScreenEntry[] _entries;
    private readonly Dictionary<Type, ScreenEntry> _byType = new();

    public ScreenRegistry(params ScreenEntry[] entries)
    {
        _entries = entries;
        foreach (var e in entries) _byType.Add(e.Type, e);
        FrontToBack = entries.Reverse().ToArray();
        BackKeyOrder = entries.Where(e => e.BackPlace > 0).OrderBy(e => e.BackPlace).ToArray();
    }

    /// <summary>Back to front.</summary>
    public IReadOnlyList<ScreenEntry> Entries => _entries;
    public IReadOnlyList<ScreenEntry> FrontToBack { get; }
    public IReadOnlyList<ScreenEntry> BackKeyOrder { get; }

    public ScreenEntry? Of(Type type) => _byType.GetValueOrDefault(type);

    /// <param name="name">The name tests and logs use.</param>
    /// <param name="layout">Builds the screen under the canvas.</param>
    /// <param name="get">The manager's field that holds it; none keeps it in the manager's own list.</param>
    /// <param name="back">Place in the back-key order (lowest first) and what the key does there (none: nothing).</param>
    public static ScreenEntry Screen<T>(string name, Func<Transform, T> layout,
        Func<UIManager, T?>? get = null, Action<UIManager, T>? set = null, ShowEffects onShow = ShowEffects.None,
        (int Place, Action<T, UIManager>? Press)? back = null, IScreenPilot? pilot = null)
        where T : UIScreen =>
        new(name, typeof(T), t => layout(t), get == null ? null : u => get(u), set == null ? null : (u, s) => set(u, (T)s),
            onShow, back?.Place ?? 0, back is { Press: { } press } ? (s, u) => press((T)s, u) : null, pilot);

    /// <summary>The game's screens, back to front.</summary>
    public static readonly ScreenRegistry Game = new(
        // During a race the back key pauses it (and does nothing else there).
        Screen("HUD", UIGameLayout.Build, u => u.uiGame, (u, s) => u.uiGame = s, back: (50, (_, u) => u.PauseRace())),
        Screen("Home", UIMainLayout.Build, u => u.uiMain, (u, s) => u.uiMain = s, ShowEffects.HidesRaceCamera | ShowEffects.MatchesWidth,
            back: (150, (_, u) => u.ShowUIExit()), pilot: new UIMainPilot()),
        Screen("Match", UIMatchLayout.Build, u => u.uiMatch, (u, s) => u.uiMatch = s, back: (40, null)),
        Screen("Results", UICompleteLayout.Build, u => u.uiComplete, (u, s) => u.uiComplete = s, ShowEffects.HidesHud,
            back: (120, (s, _) => s.Back()), pilot: new UICompletePilot()),
        Screen("BonusResults", UIBonusLayout.Build, u => u.uiBonus, (u, s) => u.uiBonus = s, ShowEffects.HidesHud,
            back: (110, (s, _) => s.Back()), pilot: new UIBonusPilot()),
        Screen("Key", UIKeyLayout.Build, u => u.uiKey, (u, s) => u.uiKey = s, ShowEffects.HidesHud,
            back: (100, (s, _) => s.Back()), pilot: new UIKeyPilot()),
        Screen("Chest", UIChestLayout.Build, u => u.uiChest, (u, s) => u.uiChest = s, ShowEffects.HidesHud,
            back: (90, (s, _) => s.Back()), pilot: new UIChestPilot()),
        Screen("Cha", UIChaLayout.Build, u => u.uiCha, (u, s) => u.uiCha = s, ShowEffects.HidesHud,
            back: (80, (s, _) => s.Back()), pilot: new UIChaPilot()),
        Screen("Store", UIStoreLayout.Build, u => u.uiStore, (u, s) => u.uiStore = s, ShowEffects.HidesRaceCamera,
            back: (60, (s, _) => s.OnBtnCloseClick()), pilot: new UIStorePilot()),
        Screen("Wheel", UIRouletteLayout.Build, u => u.uiRoulette, (u, s) => u.uiRoulette = s,
            back: (70, (s, _) => { if (!s.IsLocked) s.Close(); }), pilot: new UIRoulettePilot()),
        Screen("Rate", UIRateLayout.Build, u => u.uiRate, (u, s) => u.uiRate = s, ShowEffects.HidesHud,
            back: (130, (s, _) => s.Close()), pilot: new UIRatePilot()),
        Screen("Exit", UIExitLayout.Build, u => u.uiExit, (u, s) => u.uiExit = s,
            back: (140, (s, _) => s.Back()), pilot: new UIExitPilot()),
        Screen("Pause", UIPauseLayout.Build, back: (45, (s, _) => s.Back()), pilot: new UIPausePilot()),
        Screen("Options", UIOptionsLayout.Build, back: (42, (s, _) => s.Back()), pilot: new UIOptionsPilot()),
        Screen("Curtain", UIAnimLayout.Build, u => u.uiAnim, (u, s) => u.uiAnim = s, back: (30, null)),
        Screen("Loading", UILoadingLayout.Build, u => u.uiLoading, (u, s) => u.uiLoading = s, back: (20, null)),
        // Over everything, first to the back key; nobody presses on for the player after a fault: a headless run
        // ends on it, a window waits for a person.
        Screen("Error", UIErrorLayout.Build, u => u.uiError, (u, s) => u.uiError = s, back: (10, (s, _) => s.Back())));
}
