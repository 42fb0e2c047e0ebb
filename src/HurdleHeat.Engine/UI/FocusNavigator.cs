using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Input;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Keyboard and pad play of the interface: arrows (or a pad's stick) move a focus between the buttons a
/// click could reach now, Tab goes on in reading order, Enter (or a pad's A) presses the focused button. A
/// ring drawn over everything shows the focus while keys are in use; the pointer going down hides it.
/// Only buttons a click at their centre would reach take part, so a dialog or an overlay in front keeps
/// the buttons behind it out, as it does for the pointer.
/// </summary>
public sealed class FocusNavigator : IWorldSystem
{
    public const int RingSortOrder = 32_000;
    private const float RingPad = 8f, RingWidth = 6f;
    private static readonly Color RingColor = new(1f, 0.86f, 0.2f), RingShade = new(0.1f, 0.08f, 0.2f, 0.75f);

    private readonly World _world;
    private readonly List<(Button Button, Rect Box)> _candidates = new();
    private Button? _focused;
    private FocusRing? _ring;

    internal FocusNavigator(World world) => _world = world;

    /// <summary>The focused button, while keys are in use and it can still be reached.</summary>
    public Button? Focused => _focused is { IsAlive: true } b ? b : null;

    /// <summary>The ring is on screen.</summary>
    public bool RingShown => _ring is { Shown: true };

    void IWorldSystem.OnFrameStart()
    {
        var input = _world.Input;
        // Typing in a text field (its Enter included) is not menu play.
        if (_world.EventSystem.FocusedField != null) return;
        if (input.PointerDownThisFrame) _focused = null;
        if (input.Navigation == NavigationMove.None && !input.SubmitPressed)
        {
            // Between key presses the focus only has to stay reachable, judged on the canvases as last drawn.
            if (_focused != null && !Reachable(_focused)) _focused = null;
            return;
        }
        _world.Rendering.LayoutCanvases(buildDrawLists: true);
        Collect();
        if (_focused != null && IndexOf(_focused) < 0) _focused = null;
        if (input.Navigation != NavigationMove.None) _focused = Move(input.Navigation);
        if (input.SubmitPressed && Focused is { } pressed) pressed.Click();
    }

    void IWorldSystem.OnRender()
    {
        if (Focused is { } focused && BoxOf(focused) is { } box) (_ring ??= FocusRing.Create(_world)).Show(box);
        else _ring?.Hide();
    }

    private bool Reachable(Button button) =>
        button is { IsAlive: true, IsActiveAndEnabled: true, IsInteractable: true } && BoxOf(button) is { } box
        && _world.EventSystem.ClickTargetAt(box.Center) == button.SceneObject;

    /// <summary>The button's picture on screen now (it may be scaling in).</summary>
    private static Rect? BoxOf(Button button)
    {
        var graphic = button.TargetGraphic ?? button.GetComponent<Graphic>();
        if (graphic is not { IsAlive: true }) return null;
        var rt = graphic.RectTransform;
        var r = rt.Rect;
        var m = rt.LocalToScreen;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    void IWorldSystem.OnSceneUnloaded()
    {
        _focused = null;
        _candidates.Clear();
    }

    /// <summary>The buttons a click could reach now, each with its box on screen.</summary>
    private void Collect()
    {
        _candidates.Clear();
        var events = _world.EventSystem;
        var canvases = _world.Rendering.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            if (!canvases[c].IsActiveAndEnabled) continue;
            var items = canvases[c].RaycastItems;
            for (int i = 0; i < items.Count; i++)
            {
                var target = events.ClickTargetOf(items[i].Graphic);
                if (target?.GetComponent<Button>() is not { IsActiveAndEnabled: true, IsInteractable: true } button) continue;
                if (IndexOf(button) >= 0) continue;
                var box = ScreenBox(items[i]);
                if (events.ClickTargetAt(box.Center) != button.SceneObject) continue;
                _candidates.Add((button, box));
            }
        }
    }

    private int IndexOf(Button button)
    {
        for (int i = 0; i < _candidates.Count; i++) if (_candidates[i].Button == button) return i;
        return -1;
    }

    private Rect Box(Button button) => _candidates[IndexOf(button)].Box;

    private Button? Move(NavigationMove move)
    {
        if (_candidates.Count == 0) return null;
        if (_focused is null) return Default();
        var from = Box(_focused).Center;
        if (move is NavigationMove.Next or NavigationMove.Previous) return InReadingOrder(move == NavigationMove.Next ? 1 : -1);
        var direction = move switch
        {
            NavigationMove.Up => Vector2.UnitY,
            NavigationMove.Down => -Vector2.UnitY,
            NavigationMove.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var (button, box) in _candidates)
        {
            if (button == _focused) continue;
            var d = box.Center - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Straight ahead beats diagonal: a step aside counts twice a step forward.
            float score = along + 2f * across;
            if (score < bestScore) (best, bestScore) = (button, score);
        }
        return best ?? _focused;
    }

    /// <summary>The first focus: the biggest button (the screen's main action), the first in reading order among equals.</summary>
    private Button Default()
    {
        var best = _candidates[0];
        foreach (var c in _candidates)
            if (Area(c.Box) > Area(best.Box) + 1f || (MathF.Abs(Area(c.Box) - Area(best.Box)) <= 1f && ReadsBefore(c.Box, best.Box))) best = c;
        return best.Button;
    }

    private Button InReadingOrder(int step)
    {
        _candidates.Sort(static (a, b) => ReadsBefore(a.Box, b.Box) ? -1 : ReadsBefore(b.Box, a.Box) ? 1 : 0);
        int at = IndexOf(_focused!);
        return _candidates[((at + step) % _candidates.Count + _candidates.Count) % _candidates.Count].Button;
    }

    /// <summary>Top to bottom (screen y is up), then left to right within a row.</summary>
    private static bool ReadsBefore(Rect a, Rect b)
    {
        float ay = a.Center.Y, by = b.Center.Y;
        if (MathF.Abs(ay - by) > MathF.Min(a.Height, b.Height) * 0.5f) return ay > by;
        return a.Center.X < b.Center.X;
    }

    private static float Area(Rect r) => r.Width * r.Height;

    private static Rect ScreenBox(in UiDrawItem item)
    {
        var r = item.Graphic.RectTransform.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), item.ToScreen);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), item.ToScreen);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Four bars round the focused box on a canvas of its own over everything, in screen pixels; it takes no touches.</summary>
    private sealed class FocusRing
    {
        private readonly SceneObject _root;
        private readonly RectTransform[] _shades = new RectTransform[4], _bars = new RectTransform[4];

        private FocusRing(SceneObject root) => _root = root;

        public bool Shown => _root.IsAlive && _root.ActiveSelf;

        public static FocusRing Create(World world)
        {
            var root = world.CreateObject("FocusRing");
            world.KeepAcrossLoads(root);
            root.AddComponent<RectTransform>();
            root.AddComponent<Canvas>().SortOrder = RingSortOrder;
            var ring = new FocusRing(root);
            for (int i = 0; i < 4; i++)
            {
                ring._shades[i] = Bar(root, "Shade" + i, RingShade);
                ring._bars[i] = Bar(root, "Bar" + i, RingColor);
            }
            root.SetActive(false);
            return ring;
        }

        private static RectTransform Bar(SceneObject root, string name, Color color)
        {
            var rect = RectTransform.Create(name, root.Transform);
            var image = rect.SceneObject.AddComponent<Image>();
            image.Type = ImageType.Rounded;
            image.CornerRadius = RingWidth * 0.5f;
            image.Color = color;
            image.RaycastTarget = false;
            return rect;
        }

        public void Show(Rect box)
        {
            if (!_root.IsAlive) return;
            _root.SetActive(true);
            Place(_shades, box, RingPad + 2f, RingWidth + 4f);
            Place(_bars, box, RingPad, RingWidth);
        }

        public void Hide()
        {
            if (_root.IsAlive && _root.ActiveSelf) _root.SetActive(false);
        }

        /// <summary>Left, right, bottom and top bars <paramref name="pad"/> outside the box.</summary>
        private static void Place(RectTransform[] bars, Rect box, float pad, float width)
        {
            float x0 = box.X - pad, x1 = box.XMax + pad, y0 = box.Y - pad, y1 = box.YMax + pad;
            Set(bars[0], new Vector2(x0, (y0 + y1) * 0.5f), new Vector2(width, y1 - y0 + width));
            Set(bars[1], new Vector2(x1, (y0 + y1) * 0.5f), new Vector2(width, y1 - y0 + width));
            Set(bars[2], new Vector2((x0 + x1) * 0.5f, y0), new Vector2(x1 - x0 + width, width));
            Set(bars[3], new Vector2((x0 + x1) * 0.5f, y1), new Vector2(x1 - x0 + width, width));
        }

        private static void Set(RectTransform bar, Vector2 centre, Vector2 size)
        {
            if (bar.AnchoredPosition == centre && bar.SizeDelta == size) return;
            bar.Pin(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        }
    }
}
