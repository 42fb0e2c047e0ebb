/*
 * Tests what is worked out about the device at start: orientation, scale against a reference
 * layout, and a performance tier that also sets the vertical sync count. The recording host
 * supplies screen, memory, API level and model before Boot runs the initialisation, after which
 * the values stay fixed.
 */
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Game.Tests.Platform;

public class PhoneTests
{
    /// <summary>
    /// The reference is 720 x 1280, turned on its side for a landscape screen. For 1080 x 2340 the
    /// scales are 720 / 1080 = 0.6667 and 1280 / 2340 = 0.5470.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, true, 0.6667f, 0.6667f)]
    [InlineData(1080, 2340, false, 0.6667f, 0.5470f)]
    [InlineData(720, 1280, false, 1f, 1f)]
    public void The_screen_is_compared_with_the_reference_layout(int w, int h, bool landscape, float xScale, float yScale)
    {
        using var boot = new Boot(new RecordingHost { ScreenWidth = w, ScreenHeight = h });
        Assert.Equal(landscape, Phone.IsLandScape);
        Assert.Equal(xScale, Phone.XScale, 0.0001f);
        Assert.Equal(yScale, Phone.YScale, 0.0001f);
        Assert.Equal(new System.Numerics.Vector2(10 * Phone.XScale, 20 * Phone.YScale), Phone.ScaleVector2(new(10, 20)));
    }

    /// <summary>
    /// Neighbouring rows differ in one input to pin a boundary: API level 25 against 26 separates
    /// Mid from Good, and 22 against 23 separates Worse from Mid. In the last row the model lifts a
    /// device to Mid that its 150 of memory would not.
    /// </summary>
    [Theory]
    [InlineData(150, 30, 720, "Any", PhoneLevel.Little)]
    [InlineData(250, 30, 1080, "Any", PhoneLevel.Little)]
    [InlineData(250, 30, 720, "Any", PhoneLevel.Worse)]
    [InlineData(700, 25, 1920, "Any", PhoneLevel.Mid)]
    [InlineData(700, 26, 1920, "Any", PhoneLevel.Good)]
    [InlineData(301, 23, 1920, "Any", PhoneLevel.Mid)]
    [InlineData(301, 22, 1920, "Any", PhoneLevel.Worse)]
    [InlineData(150, 30, 1920, "SM-J3308", PhoneLevel.Mid)]
    public void The_tier_follows_memory_api_level_screen_height_and_model(long memory, int api, int height, string model, PhoneLevel level)
    {
        using var boot = new Boot(new RecordingHost { Memory = memory, APILevel = api, ScreenWidth = 1080, ScreenHeight = height, Model = model });
        Assert.Equal(level, Phone.Level);
        // Worse and whatever is ordered below it wait for two vertical syncs, the higher tiers for
        // one.
        Assert.Equal(level <= PhoneLevel.Worse ? 2 : 1, Phone.VSyncCount);
    }

    [Fact]
    public void Without_a_host_601_megabytes_are_enough_for_the_top_tier()
    {
        // The arguments are memory, API level and screen height; 601 against 600 shows that the
        // limit itself is not enough.
        Assert.Equal(PhoneLevel.Good, Phone.Tier(601, 26, 1280));
        Assert.Equal(PhoneLevel.Mid, Phone.Tier(600, 26, 1280));
        using var boot = new Boot();
        Assert.Equal(PhoneLevel.Mid, Phone.Level); // 400 MB, API 26
    }

    [Fact]
    public void A_second_init_changes_nothing_even_after_the_screen_turned()
    {
        var host = new RecordingHost { ScreenWidth = 1080, ScreenHeight = 1920, Memory = 100 };
        using var boot = new Boot(host);
        Assert.False(Phone.IsLandScape);
        host.ScreenWidth = 1920;
        host.ScreenHeight = 1080;
        host.Memory = 4096;
        // Boot has already initialised once, so this call must keep the first values although the
        // host now reports a turned screen and more memory.
        Phone.Init();
        Assert.False(Phone.IsLandScape);
        Assert.Equal(PhoneLevel.Little, Phone.Level);
        Assert.Equal(720f / 1080f, Phone.XScale);
    }
}
