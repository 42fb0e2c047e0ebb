/*
 * Checks how a frame cap is chosen from the player's setting, the display's rate and the number of
 * vertical blanks per frame. The first two tests drive FramePacing directly, with a list
 * collecting each cap it sets. The last boots the game on a fake host, so that the device tier the
 * game works out reaches the pacing through WindowRunner.PaceFrames.
 */
using System.Reflection;
using HurdleHeat.Content;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.Window;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Host;
using HurdleHeat.Progress;

namespace HurdleHeat.Desktop.Tests;

public class FramePacingTests
{
    /// <summary>
    /// Under VSync the result is the display rate divided by the blanks per frame: 144 / 2 = 72. A
    /// rate of 0 counts as 60, giving 30. Fps60 ignores the blank count, and Uncapped gives 0,
    /// which means no limit.
    /// </summary>
    [Theory]
    [InlineData(FrameCap.VSync, 60, 1, 60)]
    [InlineData(FrameCap.VSync, 60, 2, 30)]
    [InlineData(FrameCap.VSync, 144, 2, 72)]
    [InlineData(FrameCap.VSync, 0, 2, 30)] // a display that does not tell its rate
    [InlineData(FrameCap.Fps60, 144, 2, 60)] // a rate the player chose stands
    [InlineData(FrameCap.Uncapped, 60, 2, 0)]
    public void A_frame_takes_the_asked_number_of_vertical_blanks_under_a_vsync_cap(FrameCap cap, int displayRate, int vsyncCount, int fps) =>
        Assert.Equal(fps, FramePacing.FpsFor(cap, displayRate, vsyncCount));

    [Fact]
    public void The_frame_cap_is_set_again_only_when_the_pacing_or_the_players_cap_changes()
    {
        var caps = new List<int>();
        var pacing = new FramePacing(caps.Add, () => 60);
        pacing.Follow(1);
        pacing.Follow(1);
        pacing.Follow(2);
        pacing.Follow(2);
        pacing.SetCap(FrameCap.Fps60);
        pacing.SetCap(FrameCap.VSync);
        // Follow(1) sets 60 and Follow(2) sets 30, while their repeats set nothing. Fps60 then
        // sets 60, and going back to VSync gives 30 because the blank count of 2 is remembered.
        Assert.Equal(new[] { 60, 30, 60, 30 }, caps);
        Assert.Equal(30, pacing.TargetFps);
    }

    [Theory]
    [InlineData(150, 30)]  // the weakest tier: every second vertical blank
    [InlineData(250, 30)]  // 250 MB on a tall screen: still the weakest
    [InlineData(4000, 60)] // the best tier draws at the display's rate
    public void The_window_paces_its_frames_by_the_games_device_tier(long memory, int fps)
    {
        var world = new World();
        try
        {
            // The host is set before the boot scene loads, so the game sees this memory and screen
            // when it starts.
            world.Host = DeviceHost.With(memory, 1080, 1920);
            GameContent.Register(world);
            world.Scenes.LoadNow(BootScene.Index);
            world.RunFrames(2);
            var caps = new List<int>();
            WindowRunner.PaceFrames(new FramePacing(caps.Add, () => 60));
            Assert.Equal(new[] { fps }, caps);
        }
        finally
        {
            world.Shutdown();
        }
    }

    /// <summary>A host that reports a device's memory and screen and answers everything else with its type's default.</summary>
    public class DeviceHost : DispatchProxy
    {
        private long _memory;
        private int _width, _height;

        public static IHostActivity With(long memory, int width, int height)
        {
            // The created proxy is both an IHostActivity and a DeviceHost, so the same object can
            // be cast to reach its fields.
            var host = Create<IHostActivity, DeviceHost>();
            var self = (DeviceHost)(object)host;
            (self._memory, self._width, self._height) = (memory, width, height);
            return host;
        }

        /// <summary>
        /// Unlisted methods with a value type result need a boxed default, since null cannot be
        /// unboxed. Void is also a value type to reflection but cannot be instantiated, so it is
        /// excluded and returns null.
        /// </summary>
        protected override object? Invoke(MethodInfo? method, object?[]? args) => method?.Name switch
        {
            nameof(IHostActivity.GetPhoneMemory) => _memory,
            nameof(IHostActivity.GetScreenWidth) => _width,
            nameof(IHostActivity.GetScreenHeight) => _height,
            nameof(IHostActivity.GetAPILevel) => 30,
            nameof(IHostActivity.GetModel) => "Desk",
            _ => method is { ReturnType: { IsValueType: true } t } && t != typeof(void) ? Activator.CreateInstance(t) : method?.ReturnType == typeof(string) ? "" : null,
        };
    }
}
