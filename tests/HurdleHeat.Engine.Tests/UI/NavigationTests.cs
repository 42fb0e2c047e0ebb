/*
 * Checks moving the focus between buttons by arrows and tab, pressing the focused one, and how the
 * pointer affects focus and highlight. Menu builds a fixed arrangement of four buttons that log
 * their names when clicked, and Nav sends one move and steps a frame so the focus can be read
 * afterwards. The focus lives in the world's Navigation and starts out empty, so the first move
 * chooses a starting button instead of leaving one. Later expectations depend on the button
 * positions, so changing the arrangement changes the results.
 */
using System.Numerics;
using HurdleHeat.Engine.Input;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class NavigationTests
{
    /// <summary>A menu: a big PLAY in the middle, a small button left and right below it, one on top.</summary>
    private static (UiFixture Ui, Dictionary<string, Button> Buttons, List<string> Clicks) Menu()
    {
        // Y grows upwards: Top sits at 400, Play at 0, and Left and Right at -250, mirrored about
        // the centre at x -220 and 220.
        var ui = new UiFixture();
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        void Add(string name, Vector2 at, Vector2 size) =>
            buttons[name] = ui.Box(name, at, size).SceneObject.AddComponent<Button>(b => b.OnClick = () => clicks.Add(name));
        Add("Top", new Vector2(0, 400), new Vector2(200, 90));
        Add("Play", new Vector2(0, 0), new Vector2(400, 140));
        Add("Left", new Vector2(-220, -250), new Vector2(150, 150));
        Add("Right", new Vector2(220, -250), new Vector2(150, 150));
        ui.World.Step(1f / 60f);
        return (ui, buttons, clicks);
    }

    private static void Nav(UiFixture ui, NavigationMove move)
    {
        ui.World.Input.PressNavigation(move);
        ui.World.Step(1f / 60f);
    }

    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus fails a name comparison instead of
    /// throwing.
    /// </summary>
    private static string? FocusedName(UiFixture ui) => ui.World.Navigation.Focused?.SceneObject.Name;

    /// <summary>
    /// From no focus, both Down and Next land on Play. Left and Right are equally far below Play,
    /// and the tie goes to Left. Up from Top stays put, while tab wraps: Play, Left, Right, Top,
    /// and Previous from Play gives Top, then Right.
    /// </summary>
    [Theory]
    [InlineData(new[] { NavigationMove.Down }, "Play")]
    [InlineData(new[] { NavigationMove.Down, NavigationMove.Up }, "Top")]
    [InlineData(new[] { NavigationMove.Down, NavigationMove.Down }, "Left")]
    [InlineData(new[] { NavigationMove.Down, NavigationMove.Down, NavigationMove.Right }, "Right")]
    [InlineData(new[] { NavigationMove.Down, NavigationMove.Down, NavigationMove.Right, NavigationMove.Up }, "Play")]
    [InlineData(new[] { NavigationMove.Down, NavigationMove.Up, NavigationMove.Up }, "Top")]
    [InlineData(new[] { NavigationMove.Next }, "Play")]
    [InlineData(new[] { NavigationMove.Next, NavigationMove.Next }, "Left")]
    [InlineData(new[] { NavigationMove.Next, NavigationMove.Next, NavigationMove.Next, NavigationMove.Next }, "Top")]
    [InlineData(new[] { NavigationMove.Next, NavigationMove.Previous, NavigationMove.Previous }, "Right")]
    public void Arrows_move_to_the_nearest_button_that_way_and_tab_goes_on_in_reading_order(NavigationMove[] moves, string focused)
    {
        var (ui, _, _) = Menu();
        Assert.Null(ui.World.Navigation.Focused);
        foreach (var move in moves) Nav(ui, move);
        Assert.Equal(focused, FocusedName(ui));
    }

    [Fact]
    public void Enter_presses_the_focused_button_the_ring_shows_it_and_the_pointer_hides_it()
    {
        var (ui, buttons, clicks) = Menu();
        // With no focus yet, submit has nothing to press and must not fall back to some button.
        ui.World.Input.PressSubmit();
        ui.World.Step(1f / 60f);
        Assert.Empty(clicks);

        Nav(ui, NavigationMove.Down);
        Assert.True(ui.World.Navigation.RingShown);
        var ring = ui.World.Find("FocusRing")!;
        // The ring has its own canvas, which must sort above the menu's or the buttons could cover
        // it.
        Assert.True(ring.GetComponent<Canvas>()!.SortOrder > ui.Canvas.SortOrder);
        ui.World.Input.PressSubmit();
        ui.World.Step(1f / 60f);
        Assert.Equal(new[] { "Play" }, clicks);

        // A hidden or switched-off button loses the focus; so does a press of the pointer.
        buttons["Play"].Interactable = false;
        // The focus is checked after a frame has run with the button switched off.
        ui.World.Step(1f / 60f);
        Assert.Null(ui.World.Navigation.Focused);
        Assert.False(ui.World.Navigation.RingShown);
        buttons["Play"].Interactable = true;
        // Switching the button back on is followed by a fresh move, which again starts at Play
        // because the focus was empty.
        Nav(ui, NavigationMove.Down);
        Assert.Equal("Play", FocusedName(ui));
        // This point lies on the canvas but outside the four buttons, so the ring disappears
        // without another click being logged.
        ui.Tap(new Vector2(300, 600));
        Assert.False(ui.World.Navigation.RingShown);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void Buttons_behind_a_dialog_cannot_take_the_focus()
    {
        var (ui, _, _) = Menu();
        // The veil fills the 720 by 1280 canvas and is added after the menu, so it covers all four
        // buttons. "Yes" is its child and stays in front.
        var veil = ui.Box("Veil", Vector2.Zero, new Vector2(720, 1280));
        var clicks = new List<string>();
        ui.Box("Yes", new Vector2(0, -100), new Vector2(200, 100), veil.Transform).SceneObject.AddComponent<Button>(b => b.OnClick = () => clicks.Add("Yes"));
        ui.World.Step(1f / 60f);
        // The first move has to pick "Yes" although Play would be chosen without the veil, and the
        // others have to stay there for want of another reachable button.
        foreach (var move in new[] { NavigationMove.Down, NavigationMove.Up, NavigationMove.Next, NavigationMove.Left })
        {
            Nav(ui, move);
            Assert.Equal("Yes", FocusedName(ui));
        }
    }

    [Fact]
    public void A_button_lights_up_under_the_pointer_and_goes_back_when_it_leaves()
    {
        var (ui, buttons, _) = Menu();
        // As in a window, which draws the canvases every frame.
        ui.World.Rendering.BuildsDrawLists = true;
        ui.World.Step(1f / 60f);
        var play = buttons["Play"];
        var face = play.GetComponent<Image>()!;
        face.Color = new Engine.Mathematics.Color(0.2f, 0.6f, 0.2f);
        ui.MoveTo(new Vector2(10, 10));
        Assert.True(play.IsHovered);
        Assert.Same(play, ui.World.EventSystem.Hovered);
        // The highlight is read from the draw list, where the colour finally used appears. Single
        // also requires that the face is drawn exactly once.
        var lit = ui.Canvas.DrawItems.Single(i => i.Graphic == face).Color;
        Assert.True(lit.G > 0.6f && lit.R > 0.2f, $"{lit}");
        // Height 300 falls in the gap between Play, which ends at 70, and Top, which begins at
        // 355, so no other button takes over the hover.
        ui.MoveTo(new Vector2(10, 300));
        Assert.False(play.IsHovered);
        // IsHovered is already false, but the drawn colour is compared after one more frame has
        // rebuilt the list.
        ui.World.Step(1f / 60f);
        Assert.Equal(0.6f, ui.Canvas.DrawItems.Single(i => i.Graphic == face).Color.G, 3);
    }
}
