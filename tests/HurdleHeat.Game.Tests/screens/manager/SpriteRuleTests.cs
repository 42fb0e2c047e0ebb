/*
 * Pins the rules that turn character and celebration ids into sprite names and animation values.
 */
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class SpriteRuleTests
{
    /// <summary>
    /// Icon numbers run on across gaps in the ids: 5 is Men_Player05 and 11 is Men_Player06, while
    /// the ids from 101 start again at 01 with a suffix.
    /// </summary>
    [Theory]
    [InlineData(1, "Men_Player01", 0f)]
    [InlineData(5, "Men_Player05", 0.2f)]
    [InlineData(6, "Women_Player01", 0f)]
    [InlineData(9, "Women_Player04", 0.3f)]
    [InlineData(11, "Men_Player06", 0.25f)]
    [InlineData(14, "Men_Player09", 0.4f)]
    [InlineData(61, "Women_Player05", 0.4f)]
    [InlineData(63, "Women_Player07", 0.6f)]
    [InlineData(101, "Men_Player01_Special", 0.5f)]
    [InlineData(104, "Men_Player04_Special", 0.65f)]
    [InlineData(105, "Women_Player01_Special", 0.7f)]
    [InlineData(106, "Women_Player02_Special", 0.8f)]
    public void Each_character_has_its_icon_and_display_pose(int chaID, string icon, float showType)
    {
        Assert.Equal(icon, UIManager.ChaIconName(chaID));
        Assert.Equal(showType, UIManager.ShowType(chaID), 4);
    }

    /// <summary>
    /// The value grows by 0.05 per id from zero, so id 18 gives 17 × 0.05 = 0.85.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, "action-1")]
    [InlineData(18, 0.85f, "action-18")]
    public void Each_celebration_has_its_animation_value_and_icon(int celeID, float type, string icon)
    {
        Assert.Equal(type, UIManager.CeleType(celeID), 4);
        Assert.Equal(icon, UIManager.ActionIconName(celeID));
    }
}
