/*
 * Checks that MyCanvasScaler picks width or height matching from the screen's proportions, and
 * that MatchWidth overrides the choice until RevertMatch restores it.
 */
using HurdleHeat.Effects;
using HurdleHeat.Engine.UI;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Effects;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1536, 2048, true)]
    [InlineData(1080, 1920, false)]
    [InlineData(1080, 2340, false)]
    [InlineData(720, 1280, false)]
    public void Only_screens_wider_than_the_layout_follow_the_height_and_switch_for_the_home_screen(int width, int height, bool wide)
    {
        using var h = new GameHarness();
        // The size must be set before the components are added, as no frame runs before the
        // asserts. 1536 by 2048 gives 0.75, against 0.5625 for 1080 by 1920.
        h.World.Display.SetSize(width, height);
        var go = h.Create("Canvas");
        var scaler = go.AddComponent<CanvasScaler>();
        var my = go.AddComponent<MyCanvasScaler>();
        Assert.Equal(wide, my.IsMatchHeight);
        Assert.Equal(wide ? 1f : 0f, scaler.MatchWidthOrHeight);
        my.MatchWidth();
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        my.RevertMatch();
        Assert.Equal(wide ? 1f : 0f, scaler.MatchWidthOrHeight);
    }
}
