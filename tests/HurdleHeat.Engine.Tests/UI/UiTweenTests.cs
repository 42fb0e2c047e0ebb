/*
 * Runs position, fade, fill and colour tweens side by side on one element, checking them midway,
 * after their ends, and once their object is destroyed.
 */
using System.Numerics;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Interface_tweens_reach_their_values_and_stop_with_their_object()
    {
        var ui = new UiFixture();
        var key = ui.Box("key", new Vector2(0, 128), new Vector2(60, 60));
        var row = key.SceneObject.AddComponent<CanvasGroup>();
        key.Type = ImageType.Filled;
        key.FillAmount = 0f;

        key.RectTransform.AnchorPosYTo(-66f, 0.6f).SetEase(Ease.Linear);
        row.FadeTo(0f, 0.6f).SetDelay(0.8f).SetEase(Ease.InQuad);
        key.FillTo(1f, 0.5f);
        key.ColorTo(Color.Red, 0.5f);
        ui.World.RunSeconds(0.3f);
        // 0.3 of 0.6 seconds is half of a linear move: 128 - 194 * 0.5 = 31, compared to the whole
        // unit because frames need not land exactly on the half.
        Assert.Equal(128f + (-66f - 128f) * 0.5f, key.RectTransform.AnchoredPosition.Y, 0);
        // The fade is still inside its 0.8 second delay, so alpha has not moved.
        Assert.Equal(1f, row.Alpha);

        // 1.5 seconds have now passed, beyond the latest end at 0.8 + 0.6 = 1.4.
        ui.World.RunSeconds(1.2f);
        Assert.Equal(new Vector2(0, -66f), key.RectTransform.AnchoredPosition);
        Assert.Equal(0f, row.Alpha);
        Assert.Equal(1f, key.FillAmount);
        Assert.Equal(Color.Red, key.Color);

        // This one second fade has barely begun when its object goes, so a count of zero means it
        // was removed, not finished.
        key.FadeTo(0f, 1f);
        ui.World.Destroy(key.SceneObject);
        ui.World.RunFrames(2);
        Assert.Equal(0, ui.World.Tweens.Count);
    }
}
