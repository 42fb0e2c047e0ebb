/*
 * Checks which object a pointer hits and which events follow from pressing, moving and releasing
 * it. Tests place boxes in canvas coordinates, act through the fixture's Tap, Press, MoveTo and
 * Release, and then read click counters or the event lists of probe components. Hit testing comes
 * first, then layout on demand, then the rules that decide between a click and a drag. The order
 * of events in the probes is part of what is asserted.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class PointerEventTests
{
    public enum Change { None, TopNotRaycastTarget, TopGroupNotBlocking, TopGroupNotInteractable, TopInactive, TopGraphicDisabled, OverlayCanvasAbove, OverlayCanvasBelow }

    [Theory]
    [InlineData(Change.None, "top")]
    [InlineData(Change.TopNotRaycastTarget, "bottom")]
    [InlineData(Change.TopGroupNotBlocking, "bottom")]
    [InlineData(Change.TopGroupNotInteractable, "bottom")]
    [InlineData(Change.TopInactive, "bottom")]
    [InlineData(Change.TopGraphicDisabled, "bottom")]
    [InlineData(Change.OverlayCanvasAbove, "overlay")]
    [InlineData(Change.OverlayCanvasBelow, "top")]
    public void Hit_testing_takes_the_topmost_graphic_that_receives_touches(Change change, string expected)
    {
        // Later siblings lie in front, so the stack from back to front is background, bottom, then
        // top inside its group. Bottom covers x -150..150 and top covers x -50..150, so the tested
        // point (20, 10) is inside both.
        var ui = new UiFixture();
        ui.Box("background", Vector2.Zero, new Vector2(720, 1280));
        ui.Box("bottom", Vector2.Zero, new Vector2(300, 300));
        var group = RectTransform.Create("group", ui.Canvas.Transform).Stretch();
        var top = ui.Box("top", new Vector2(50, 0), new Vector2(200, 200), group.Transform);
        RectTransform.Create("label", top.Transform).Stretch().SceneObject.AddComponent<Text>(t => t.Value = "on top, but takes no touches");

        switch (change)
        {
            case Change.TopNotRaycastTarget: top.RaycastTarget = false; break;
            case Change.TopGroupNotBlocking: group.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
            // A group that is not interactable lets the touch through to what lies behind it; it
            // does not swallow it.
            case Change.TopGroupNotInteractable: group.SceneObject.AddComponent<CanvasGroup>(g => g.Interactable = false); break;
            case Change.TopInactive: top.SceneObject.SetActive(false); break;
            case Change.TopGraphicDisabled: top.Enabled = false; break;
            case Change.OverlayCanvasAbove or Change.OverlayCanvasBelow:
                var overlay = ui.World.CreateObject("Overlay");
                // Order 10 puts the overlay in front of the whole main canvas and -10 puts it
                // behind. It fills the screen, so sort order alone decides these two cases.
                overlay.AddComponent<Canvas>(c => c.SortOrder = change == Change.OverlayCanvasAbove ? 10 : -10);
                RectTransform.Create("overlay", overlay.Transform).Stretch().SceneObject.AddComponent<Image>();
                break;
        }

        // The point is converted from canvas to screen coordinates first, because Raycast takes a
        // screen position.
        var hit = ui.World.EventSystem.Raycast(ui.Screen(new Vector2(20, 10)));
        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void An_unseen_world_lays_the_interface_out_when_a_pointer_needs_it()
    {
        var ui = new UiFixture(1080, 1920);
        ui.World.Rendering.Unseen = true;
        var panel = RectTransform.Create("Panel", ui.Canvas.Transform).Stretch();
        var key = RectTransform.Create("Key", panel.Transform).Pin(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(200f, 100f), new Vector2(0.5f, 0.5f));
        int clicks = 0;
        key.SceneObject.AddComponent<Image>();
        key.SceneObject.AddComponent<Button>(x => x.OnClick = () => clicks++);
        ui.World.Step(1f / 60f);

        // A taller screen: the canvas grows and the key, pinned to the top, moves up with it.
        ui.World.Display.SetSize(1080, 2340);
        ui.World.Step(1f / 60f);
        float top = ui.Canvas.Transform.GetComponent<RectTransform>()!.Size.Y * 0.5f;
        // The canvas grows from 1280 to 1560 high, so the key's centre moves from 540 to 680. The
        // old key ended at 590, so a hit test on the stale layout would miss it.
        ui.Tap(new Vector2(0, top - 100f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_comes_only_when_down_and_up_land_on_the_same_target()
    {
        var ui = new UiFixture(1080, 1920);
        var a = ui.Box("A", new Vector2(-150, 0), new Vector2(200, 200));
        var b = ui.Box("B", new Vector2(150, 0), new Vector2(200, 200));
        var probeA = a.SceneObject.AddComponent<PointerProbe>();
        var probeB = b.SceneObject.AddComponent<PointerProbe>();
        int clicks = 0;
        var button = a.SceneObject.AddComponent<Button>(x => x.OnClick = () => clicks++);

        ui.Tap(new Vector2(-150, 20));
        // The probe and the button share an object and both get the click, so one handler does not
        // use it up for the other.
        Assert.Equal(new[] { "down", "up", "click" }, probeA.Events);
        Assert.Equal(1, clicks);

        probeA.Events.Clear();
        ui.Press(new Vector2(-150, 0));
        Assert.True(button.IsPressed);
        // A spans x -250..-50 and B spans 50..250, so this move leaves A completely and ends in
        // the middle of B.
        ui.MoveTo(new Vector2(150, 0));
        ui.Release(new Vector2(150, 0));
        // A drags (it takes drags), but the pointer came up over B: no click for anyone, B saw nothing.
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, probeA.Events);
        Assert.Empty(probeB.Events);
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);

        button.Interactable = false;
        // Switched off, the button ignores a full tap that would otherwise count.
        ui.Tap(new Vector2(-150, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_drag_taken_by_a_strip_releases_the_pressed_cell_without_a_click()
    {
        var ui = new UiFixture();
        var strip = ui.Box("strip", Vector2.Zero, new Vector2(700, 300));
        var drag = strip.SceneObject.AddComponent<DragProbe>();
        // The cell is a child of the strip and lies in front of it, so the press goes to the cell
        // while the drag is handled by its parent.
        var cell = ui.Box("cell", Vector2.Zero, new Vector2(100, 100), strip.Transform);
        int clicks = 0;
        cell.SceneObject.AddComponent<Button>(x => x.OnClick = () => clicks++);

        ui.Press(Vector2.Zero);
        ui.MoveTo(new Vector2(4, 0)); // under the drag threshold
        Assert.Empty(drag.Events);
        ui.MoveTo(new Vector2(40, 0));
        // At x 40 the pointer is still inside the cell, which reaches to 50. Down and up therefore
        // share a target, and it is the drag that cancels the click.
        ui.Release(new Vector2(40, 0));

        Assert.Equal(new[] { "begin", "drag", "end" }, drag.Events);
        // Movement counts from the previous pointer position, not from the press: 40 - 4 = 36, so
        // the 4 units under the threshold are not included.
        Assert.Equal(new Vector2(36, 0), drag.Moved);
        Assert.Equal(0, clicks);

        // A plain tap afterwards still clicks, so the cancelled press leaves nothing behind that
        // blocks the next one.
        ui.Tap(new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }
}
