/*
 * Sets up a world with a canvas for interface tests and turns canvas positions into pointer input.
 * Elements are placed and pointed at in the same units, measured from the centre, so a test can
 * reuse one vector for both. Each pointer helper sets the input and then steps the world by a
 * sixtieth of a second, so handlers have had a frame to run when it returns. The probes at the end
 * are attached to elements and record the events that reach them.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

/// <summary>A world with one scaled canvas and helpers to place elements on it.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 720, int height = 1280, float match = 0f)
    {
        World = new World { ThrowExceptions = true };
        World.Display.SetSize(width, height);
        var go = World.CreateObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = match);
        Canvas = go.AddComponent<Canvas>();
    }

    public World World { get; }
    public Canvas Canvas { get; }

    /// <summary>An image pinned to the canvas centre at <paramref name="center"/> (canvas units from the centre).</summary>
    public Image Box(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        // Anchoring at (0.5, 0.5) makes the position an offset from the parent's centre, so with a
        // parent given it is no longer relative to the canvas.
        var rt = RectTransform.Create(name, parent ?? Canvas.Transform).Pin(new Vector2(0.5f, 0.5f), center, size);
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>A screen point at canvas units <paramref name="fromCenter"/> away from the screen centre.</summary>
    public Vector2 Screen(Vector2 fromCenter) => World.Display.Size * 0.5f + fromCenter * Canvas.ScaleFactor;

    /// <summary>
    /// The point goes through Screen first: on a 720 wide display with a scale factor of 2, 10
    /// units right of centre becomes 360 + 20 = 380.
    /// </summary>
    public void Tap(Vector2 fromCenter)
    {
        World.Input.TapScreen(Screen(fromCenter));
        World.Step(1f / 60f);
    }

    /// <summary>
    /// Leaves the pointer down after the step, so a drag is this call, then MoveTo, then Release.
    /// </summary>
    public void Press(Vector2 fromCenter)
    {
        World.Input.PressPointerScreen(Screen(fromCenter));
        World.Step(1f / 60f);
    }

    public void MoveTo(Vector2 fromCenter)
    {
        World.Input.SetPointerScreen(Screen(fromCenter));
        World.Step(1f / 60f);
    }

    /// <summary>
    /// The pointer is moved before it is let go, both ahead of one step, so the release happens at
    /// the given point.
    /// </summary>
    public void Release(Vector2 fromCenter)
    {
        World.Input.SetPointerScreen(Screen(fromCenter));
        World.Input.ReleasePointer();
        World.Step(1f / 60f);
    }
}

/// <summary>Records every pointer event it receives.</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Kept in arrival order, so a test can compare the whole sequence, not just which events came.
    /// </summary>
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e) => Events.Add("drag");
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
}

/// <summary>Takes drags only (a page strip).</summary>
internal sealed class DragProbe : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Sums the deltas of the drag events: moves of (3, 0) and (4, 0) leave (7, 0).
    /// </summary>
    public Vector2 Moved;
    public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
    public void OnDrag(PointerEventData e) { Events.Add("drag"); Moved += e.Delta; }
    public void OnEndDrag(PointerEventData e) => Events.Add("end");
}
