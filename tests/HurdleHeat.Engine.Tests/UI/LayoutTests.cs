using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    // Tablet: width ratio 2.1333, height ratio 1.6.
    [InlineData(1536, 2048, 0f, 2.13333f, 720f, 960f)]
    [InlineData(1536, 2048, 1f, 1.6f, 960f, 1280f)]
    // Tall phone: width ratio 1.5, height ratio 1.828125.
    [InlineData(1080, 2340, 0f, 1.5f, 720f, 1560f)]
    [InlineData(1080, 2340, 1f, 1.828125f, 590.769f, 1280f)]
    [InlineData(1080, 2340, 0.5f, 1.655955f, 652.192f, 1413.082f)]
    public void The_scaler_blends_width_and_height_ratios_logarithmically(int w, int h, float match, float scale, float canvasW, float canvasH)
    {
        var ui = new UiFixture(w, h, match);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, ui.Canvas.Size.X, 1);
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 1);
        ui.World.Step(1f / 60f);
        Assert.Equal(scale, ui.World.Display.UiScale, 4);
    }

    [Fact]
    public void Stretched_and_pinned_rectangles_follow_their_anchors_when_the_screen_changes()
    {
        var ui = new UiFixture();
        var panel = RectTransform.Create("Panel", ui.Canvas.Transform).Stretch(left: 20, bottom: 100, right: 40, top: 60);
        var keyRow = RectTransform.Create("Keys", panel.Transform).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(300f, 80f));
        ui.World.Step(1f / 60f);

        Assert.Equal(new Vector2(660f, 1120f), panel.Size);
        Span<Vector3> c = stackalloc Vector3[4];
        panel.GetWorldCorners(c);
        Assert.Equal(new Vector3(20f, 100f, 0f), c[0]);
        Assert.Equal(new Vector3(680f, 1220f, 0f), c[2]);
        // Pinned to the top centre with its pivot on its top edge: 66 below the panel's top.
        keyRow.GetWorldCorners(c);
        Assert.Equal(new Vector3(350f - 150f, 1220f - 66f, 0f), c[1]);

        // A taller screen at the same width: the canvas grows (scale 1.5, canvas 720 × 1560).
        ui.World.Display.SetSize(1080, 2340);
        ui.World.Step(1f / 60f);
        Assert.Equal(new Vector2(660f, 1400f), panel.Size);
        keyRow.GetWorldCorners(c);
        Assert.Equal((1500f - 66f) * 1.5f, c[1].Y, 3);
        Assert.Equal(new Vector2(0f, -66f), keyRow.AnchoredPosition);

        // Moving the Transform (as a tween does) moves the anchored position with it.
        keyRow.Transform.LocalPosition += new Vector3(10f, -5f, 0f);
        Assert.Equal(new Vector2(10f, -71f), keyRow.AnchoredPosition);
    }
}
