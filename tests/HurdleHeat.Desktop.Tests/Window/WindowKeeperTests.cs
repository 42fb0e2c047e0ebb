/*
 * Drives WindowKeeper against FakeWindow, so placement, full screen and frame cap are tested
 * without a real window. Start builds a window, options and a keeper over a given store and
 * restores the saved state; calling it again with the same store plays the next start of the game.
 * Frames then feeds the keeper time, and the tests read the outcome from the fake window or from
 * the store.
 */
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Progress;

namespace HurdleHeat.Desktop.Tests.Window;

/// <summary>A window stand-in: a placement, a mode and a frame cap, on the screens given.</summary>
internal sealed class FakeWindow(params ScreenArea[] screens) : IWindowSurface
{
    /// <summary>
    /// The starting value doubles as the expected one when the store is empty, since Restore must
    /// then leave the window where it is.
    /// </summary>
    public WindowPlacement Placement { get; set; } = new(100, 100, 540, 960);
    public bool Borderless { get; private set; }
    public IReadOnlyList<ScreenArea> Screens { get; } = screens;
    /// <summary>
    /// Stays null until SetFrameCap is called, which lets a test tell "never set" from any real
    /// cap.
    /// </summary>
    public FrameCap? Cap { get; private set; }
    public int ModeChanges { get; private set; }

    public void Place(WindowPlacement placement) => Placement = placement;

    public void SetBorderless(bool borderless)
    {
        ModeChanges++;
        Borderless = borderless;
    }

    public void SetFrameCap(FrameCap cap) => Cap = cap;
}

public class WindowKeeperTests
{
    private static readonly ScreenArea Screen = new(0, 0, 1920, 1080);

    /// <summary>
    /// The second screen stands right of the first, covering x from 1920 to 3200, and is less high
    /// at 1024.
    /// </summary>
    private static (WindowKeeper Keeper, FakeWindow Window, GameOptions Options) Start(ISettingsStore store, bool applyFrameCap = true)
    {
        var window = new FakeWindow(Screen, new ScreenArea(1920, 0, 1280, 1024));
        var options = new GameOptions(() => store);
        var keeper = new WindowKeeper(window, store, options, applyFrameCap);
        keeper.Restore();
        return (keeper, window, options);
    }

    /// <summary>
    /// F11 is down in the first frame alone, so one call switches the mode once however many
    /// seconds follow.
    /// </summary>
    private static void Frames(WindowKeeper keeper, float seconds, bool f11 = false)
    {
        keeper.Update(1f / 60f, f11);
        for (float t = 1f / 60f; t < seconds; t += 1f / 60f) keeper.Update(1f / 60f, false);
    }

    [Fact]
    public void A_moved_and_resized_window_comes_back_where_it_was_left()
    {
        var store = new MemorySettingsStore();
        var (keeper, window, _) = Start(store);
        Assert.Equal(new WindowPlacement(100, 100, 540, 960), window.Placement);
        window.Placement = new WindowPlacement(2000, 40, 800, 700);
        // Half the settling time is too short for a save, so the store is still empty; the full
        // settling time after it must bring the save.
        Frames(keeper, WindowKeeper.SettleSeconds * 0.5f);
        Assert.Null(WindowPlacement.Load(store));
        Frames(keeper, WindowKeeper.SettleSeconds);
        Assert.Equal(window.Placement, WindowPlacement.Load(store));

        // The last move before quitting is kept by the final save.
        window.Placement = new WindowPlacement(2100, 60, 820, 720);
        keeper.Save();
        var (_, next, _) = Start(store);
        Assert.Equal(new WindowPlacement(2100, 60, 820, 720), next.Placement);
    }

    [Fact]
    public void F11_and_the_options_switch_full_screen_which_the_next_start_keeps_over_the_windowed_placement()
    {
        var store = new MemorySettingsStore();
        var (keeper, window, options) = Start(store);
        window.Placement = new WindowPlacement(300, 200, 600, 900);
        // No frame runs between the move and the key, so the keeper meets both in one Update and
        // must still keep 300, 200, 600, 900 as the windowed placement.
        Frames(keeper, 1f, f11: true);
        Assert.True(window.Borderless);
        Assert.Equal(WindowMode.Borderless, options.WindowMode);
        // Full screen: the placement to come back to stays the window's.
        window.Placement = new WindowPlacement(0, 0, 1920, 1080);
        Frames(keeper, 1f);
        keeper.Save();
        Assert.Equal(new WindowPlacement(300, 200, 600, 900), WindowPlacement.Load(store));

        var (_, next, _) = Start(store);
        Assert.True(next.Borderless);
        // These options belong to the first start, so the first window is the one that must leave
        // full screen.
        options.WindowMode = WindowMode.Window;
        Frames(keeper, 0.1f);
        Assert.False(window.Borderless);
    }

    /// <summary>
    /// The first row is centred: (1920 - 540) / 2 = 690 and (1080 - 960) / 2 = 60. In the second
    /// and third the size is cut to the screen or raised to 180 by 320 while the corner stays. In
    /// the last, x 2500 lies on the second screen and the size fits it, so nothing changes, though
    /// the right edge at 3400 passes the screen's 3200.
    /// </summary>
    [Theory]
    [InlineData(5000, 3000, 540, 960, 690, 60, 540, 960)]   // a screen unplugged since: centred on the first screen
    [InlineData(100, 100, 4000, 3000, 100, 100, 1920, 1080)] // bigger than its screen
    [InlineData(100, 100, 50, 60, 100, 100, 180, 320)]      // smaller than the least window
    [InlineData(2500, 100, 900, 800, 2500, 100, 900, 800)]  // on the second screen
    public void A_saved_placement_is_fitted_to_the_screens_there_are_now(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var store = new MemorySettingsStore();
        new WindowPlacement(x, y, w, h).Save(store);
        var (_, window, _) = Start(store);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), window.Placement);
    }

    [Fact]
    public void The_frame_cap_follows_the_options_except_in_runs_that_draw_as_fast_as_they_can()
    {
        var store = new MemorySettingsStore();
        var (keeper, window, options) = Start(store);
        // No Update has run yet, so the cap of an empty store's options comes from the constructor
        // or Restore.
        Assert.Equal(FrameCap.VSync, window.Cap);
        options.FrameCap = FrameCap.Fps30;
        Frames(keeper, 0.1f);
        Assert.Equal(FrameCap.Fps30, window.Cap);

        var (shotKeeper, shot, shotOptions) = Start(new MemorySettingsStore(), applyFrameCap: false);
        shotOptions.FrameCap = FrameCap.Fps60;
        Frames(shotKeeper, 0.1f);
        // With applyFrameCap off neither the start nor the changed option may reach the window.
        Assert.Null(shot.Cap);
    }
}
