using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Screens;

namespace HurdleHeat.Autopilot;

/// <summary>
/// Plays the screens as a player would: the topmost screen on show gets its registered pilot
/// (<see cref="ScreenEntry.Pilot"/>), which picks the button to press (play, continue, collect the free
/// prize, decline every video), a moment after it appeared and never faster than a hand could. Screens
/// without a pilot are only watched. The race itself is the runner's <see cref="Autopilot"/>'s.
/// </summary>
public sealed class ScreenPilot : IWorldSystem
{
    /// <summary>Time a new screen is looked at before the first press.</summary>
    public const float ReactionTime = 0.5f;
    /// <summary>Least time between two presses.</summary>
    public const float PressGap = 0.6f;

    private readonly World _world;
    private BaseBehaviour? _top;
    private float _lookFrom, _nextPress;

    public ScreenPilot(World world) => _world = world;

    /// <summary>Presses made so far.</summary>
    public int Presses { get; private set; }

    /// <summary>Told whenever another screen comes on top (none: no screen shown).</summary>
    public Action<BaseBehaviour?>? onTopScreen;

    void IWorldSystem.OnLateFrame(float dt)
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        var rule = Topmost(ui, out var screen);
        float now = _world.Time.Now;
        if (!ReferenceEquals(screen, _top))
        {
            _top = screen;
            _lookFrom = now + ReactionTime;
            onTopScreen?.Invoke(screen);
        }
        if (rule == null || screen == null || now < _lookFrom || now < _nextPress) return;
        if (!rule.Act(screen, ui)) return;
        Presses++;
        _nextPress = now + PressGap;
    }

    void IWorldSystem.OnSceneUnloaded() => _top = null;

    private static IScreenPilot? Topmost(UIManager ui, out UIScreen? screen)
    {
        foreach (var entry in ui.Registry.FrontToBack)
        {
            var s = entry.In(ui);
            if (s != null && s.IsAlive && s.IsGOActive())
            {
                screen = s;
                return entry.Pilot;
            }
        }
        screen = null;
        return null;
    }
}
