/*
 * Checks the home screen's level map: where a level stands, how the map scrolls and steps on after
 * a win, plus the round caption, the name field and the wheel button. A test builds a
 * ResultsFixture, sets the level on the game manager, calls ShowUIMain and reads the result
 * through f.Main. The level has to be set before that call. With true as its first argument the
 * map starts at the level before LevelID and moves on to it as f.Seconds runs the clock; with
 * false it stands there at once.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Screens;
using static HurdleHeat.Game.Tests.Screens.ResultsFixture;

namespace HurdleHeat.Game.Tests.Screens;

public class UIMainTests
{
    /// <summary>
    /// Up to 48 a level is its own platform; beyond that the result matches (level - 49) % 44 + 5.
    /// Level 93 gives 44 % 44 + 5 = 5 and level 136 gives 87 % 44 + 5 = 48, so platforms 1 to 4 are
    /// not used again.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(48, 48)]
    [InlineData(49, 5)]
    [InlineData(50, 6)]
    [InlineData(92, 48)]
    [InlineData(93, 5)]
    [InlineData(136, 48)]
    public void Levels_after_48_cycle_over_the_last_44_platforms(int level, int mapLevel) =>
        Assert.Equal(mapLevel, UIMain.MapLevelOf(level));

    [Fact]
    public void Level_50_stands_on_the_sixth_platform_and_the_map_shows_the_real_level_numbers()
    {
        using var f = new ResultsFixture();
        f.Gm.LevelID = 50;
        f.Ui.ShowUIMain(false, false);
        var s = f.Main;
        Assert.Equal(6, s.MapLevel);
        // Platform 6 carries level 50, so platform 1 carries 45 and platform 4 carries 48. The
        // captions fit a count without the bonus level in four: 50 - 12 = 38 and 45 - 11 = 34.
        Assert.Equal("38", Label(s, 5));
        Assert.Equal("34", Label(s, 0));
        Assert.Equal("BONUS", Label(s, 3));
        Assert.Equal(s.ScrollPositionOf(6), s.ScrollPosition);
        Assert.Equal(s.taiZi.Transform.GetChild(5).SceneObject.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition.Y + UIMain.MarkerRise,
            s.progress.AnchoredPosition.Y);
        // MapLevel counts from 1 but these indexes from 0, so 5 is the current platform and 6 the
        // next one, still gray.
        Assert.False(s.IsPlatformGray(5));
        Assert.True(s.IsPlatformGray(6));
    }

    [Theory]
    [InlineData(1, 2013f)]
    [InlineData(48, 10943f)]
    public void The_map_ends_2048_above_the_current_platform_less_its_offset_and_the_cloud_sits_128_below_the_top(int level, float height)
    {
        using var f = new ResultsFixture();
        f.Gm.LevelID = level;
        f.Ui.ShowUIMain(false, false);
        var s = f.Main;
        // Ties the literal to the layout before the screen is compared with it: for level 1 the
        // pad lies at 330, and 330 - 365 + 2048 = 2013.
        Assert.Equal(UIMainLayout.PadPosition(level).Y - 365f + 2048f, height);
        Assert.Equal(height, s.ContentHeight);
        Assert.Equal(height - 128f, s.yun.AnchoredPosition.Y);
        Assert.InRange(s.ScrollPosition, 1280f, height);
    }

    [Fact]
    public void Coming_home_after_winning_level_3_lights_its_platform_scrolls_to_the_bonus_level_and_locks_for_2_2_s()
    {
        using var f = new ResultsFixture();
        f.World.Resources.Register("UI/" + UIMain.PassEffect, () => new SceneObject("Pass"));
        // LevelID already names the level to play next, so the platform just won is 3, at child
        // index 2, and the one to light is index 3.
        f.Gm.LevelID = 4;
        f.Ui.ShowUIMain(true, true);
        var s = f.Main;
        Assert.False(Shown(s.round1) || Shown(s.round2) || Shown(s.roundText));
        Assert.True(s.IsLocked);
        Assert.False(s.scrollView.RaycastTarget);
        Assert.False(Shown(s.progress));
        Assert.Equal(s.ScrollPositionOf(3), s.ScrollPosition);
        Assert.True(s.IsPlatformGray(3));

        // Both clicks must be ignored while the map is locked; had either gone through, the home
        // screen would no longer show.
        s.OnBtnPlayClick();
        s.OnBtnStoreClick();
        Assert.True(Shown(s));

        f.Seconds(1.15f);
        var effect = s.taiZi.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("Pass")).SceneObject;
        var pad = s.taiZi.Transform.GetChild(2).SceneObject.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(pad.AnchoredPosition + new System.Numerics.Vector2(0f, 64f), effect.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);

        f.Seconds(0.75f);
        Assert.False(s.IsPlatformGray(3));
        // The waits add up to 2.1 s here and 2.25 s after the next one, which brackets the 2.2 s
        // lock.
        f.Seconds(0.2f);
        Assert.True(s.IsLocked);
        f.Seconds(0.15f);
        Assert.False(s.IsLocked);
        Assert.True(s.scrollView.RaycastTarget);
        Assert.True(Shown(s.progress));
        Assert.Equal(s.ScrollPositionOf(4), s.ScrollPosition, 2);

        // Hiding the screen must take the effect with it, since it hangs under the platforms and
        // would otherwise still be there at the next visit.
        s.SceneObject.SetActive(false);
        f.Race.Harness.Frames(1);
        Assert.True(effect.IsDestroyed);
    }

    [Fact]
    public void Coming_home_after_the_bonus_level_bursts_its_diamond_even_without_the_effect_resource()
    {
        using var f = new ResultsFixture();
        f.Gm.LevelID = 5;
        // The pass effect is not registered here, so the empty error list at the end shows that a
        // missing resource is tolerated. Only the diamond of level 4 may vanish; the one of level
        // 8 stays.
        f.Ui.ShowUIMain(true, false);
        var diamond = f.Main.taiZi.Transform.GetChild(3).GetChild(0).SceneObject;
        var laterDiamond = f.Main.taiZi.Transform.GetChild(7).GetChild(0).SceneObject;
        Assert.True(diamond.ActiveSelf);
        f.Seconds(0.35f);
        Assert.False(diamond.ActiveSelf);
        Assert.True(laterDiamond.ActiveSelf);
        Assert.Empty(f.Race.Harness.Errors);
    }

    /// <summary>
    /// A single round leaves the first marker at x 0; two rounds move it to -35 to make room for
    /// the second. The promoted row gets to level 3 through Decide, and only then is the first
    /// marker lit.
    /// </summary>
    [Theory]
    [InlineData(1, false, "Round 1/1", false, 0f)]
    [InlineData(3, false, "Round 1/2", true, -35f)]
    [InlineData(3, true, "Round 2/2", true, -35f)]
    public void The_round_caption_names_the_round_to_play(int level, bool promoted, string caption, bool secondMarker, float firstX)
    {
        using var f = new ResultsFixture();
        if (promoted) f.Decide(3, Player, AI1, AI0);
        else f.Gm.LevelID = level;
        f.Ui.ShowUIMain(false, false);
        var s = f.Main;
        Assert.Equal(caption, s.roundText.Value);
        Assert.Equal(secondMarker, Shown(s.round2));
        Assert.Equal(firstX, s.round1.RectTransform.AnchoredPosition.X);
        Assert.Equal(promoted, Lit(s.round1));
    }

    // The lit hammer is its own sprite; without an atlas the marker is tinted instead.
    private static bool Lit(Image marker) =>
        marker.Sprite is { } sprite ? sprite.Name == "end_round_hammer" : marker.Color == UIComplete.UiColors.MarkerOn;

    [Fact]
    public void The_name_field_keeps_printable_ascii_refuses_blanks_and_saves_a_trimmed_name()
    {
        using var f = new ResultsFixture();
        f.Ui.ShowUIMain(false, false);
        var field = f.Main.playerName;
        string before = f.Prefs.PlayerName;

        // Goes through a whole edit, because blanks are refused and names trimmed and saved when
        // the field is deactivated, not while typing.
        void Edit(string typed)
        {
            field.ActivateInputField();
            Assert.True(field.IsFocused);
            field.Text = typed;
            field.DeactivateInputField();
        }

        field.ActivateInputField();
        field.Text = "Zo\u00EB \U0001F3C3 Run";
        // The accented letter and the emoji drop out but the spaces around them stay, hence two
        // spaces in a row.
        Assert.Equal("Zo  Run", field.Text);
        field.Text = "";
        field.DeactivateInputField();
        Assert.Equal(before, field.Text);
        Edit("   ");
        Assert.Equal(before, field.Text);
        Assert.Equal(before, f.Prefs.PlayerName);

        Edit("  Ann Bee ");
        Assert.Equal("Ann Bee", field.Text);
        Assert.Equal("Ann Bee", f.Prefs.PlayerName);
        // A refused blank falls back to the name saved last, not to the one the test began with.
        Edit(" ");
        Assert.Equal("Ann Bee", field.Text);
    }

    [Fact]
    public void The_name_field_is_closed_while_the_map_steps_on()
    {
        using var f = new ResultsFixture();
        f.Gm.LevelID = 2;
        f.Ui.ShowUIMain(true, false);
        Assert.False(f.Main.playerName.Interactable);
        f.Seconds(1.5f);
        Assert.True(f.Main.playerName.Interactable);
    }

    [Fact]
    public void A_waiting_free_spin_makes_the_wheel_button_pulse()
    {
        using var f = new ResultsFixture();
        Assert.True(f.Prefs.FreeSpin);
        f.Ui.ShowUIMain(false, false);
        Assert.True(f.Main.IsSpinPulsing);
        f.Prefs.UseFreeSpin();
        // The screen is shown again so that the pulse is decided anew from the spent spin.
        f.Ui.ShowUIMain(false, false);
        Assert.False(f.Main.IsSpinPulsing);
    }

    /// <summary>
    /// Reads the caption of the platform at a zero-based index, so level n of the first 48 is at n
    /// - 1. Inactive children are searched too, and a platform without a text would throw.
    /// </summary>
    private static string Label(UIMain s, int index) =>
        s.taiZi.Transform.GetChild(index).SceneObject.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!.Value;
}
