using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>One element ready to draw: its graphic, the affine from its own space to screen pixels, its final colour and clip.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, Matrix3x2 toScreen, Color color, float alpha, bool clipped, Rect clip)
    {
        Graphic = graphic; ToScreen = toScreen; Color = color; Alpha = alpha; Clipped = clipped; ClipRect = clip;
    }

    public Graphic Graphic { get; }
    /// <summary>From the graphic's own space (its <see cref="RectTransform.Rect"/>) to screen pixels, origin bottom-left.</summary>
    public Matrix3x2 ToScreen { get; }
    /// <summary>The graphic's colour with press tint and group fading applied.</summary>
    public Color Color { get; }
    /// <summary>Product of the canvas groups' alpha above the graphic (outline and shadow colours fade with it).</summary>
    public float Alpha { get; }
    /// <summary>Drawing is limited to <see cref="ClipRect"/> (screen pixels) by a mask above.</summary>
    public bool Clipped { get; }
    public Rect ClipRect { get; }
}

/// <summary>
/// The root of an interface drawn over the 3D picture. Canvas units have y up and the origin at the
/// bottom-left of the screen; one canvas unit is <see cref="ScaleFactor"/> screen pixels. Canvases draw in
/// increasing <see cref="SortOrder"/>; within one, parents before children and siblings in order, so later
/// means on top. A canvas below another canvas is just a part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    [NonSerialized] private readonly List<UiDrawItem> _drawItems = new();
    [NonSerialized] private readonly List<UiDrawItem> _raycastItems = new();

    public int SortOrder { get; set; }

    public CanvasScaler? Scaler => GetComponent<CanvasScaler>();

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => Scaler is { Enabled: true } s ? s.ScaleFactor : 1f;

    /// <summary>The canvas size in canvas units (the screen divided by the scale).</summary>
    public Vector2 Size => (World?.Display.Size ?? CanvasScaler.DefaultReference) / ScaleFactor;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)SceneObject.AddComponent(new RectTransform());

    /// <summary>Not nested in another canvas.</summary>
    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The visible graphics in draw order, as of the last render phase.</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _drawItems;

    /// <summary>The graphics that take touches, in draw order, as of the last layout.</summary>
    internal IReadOnlyList<UiDrawItem> RaycastItems => _raycastItems;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The topmost graphic that takes touches at a screen point, or none.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = _raycastItems.Count - 1; i >= 0; i--)
        {
            var item = _raycastItems[i];
            if (item.Clipped && !item.ClipRect.Contains(screen)) continue;
            if (!Matrix3x2.Invert(item.ToScreen, out var inv)) continue;
            var g = item.Graphic;
            if (g.IsRaycastHit(Vector2.Transform(screen, inv))) return g;
        }
        return null;
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent(new RectTransform());
    }

    protected internal override void OnEnable() => World?.Rendering.Add(this);
    protected internal override void OnDisable() => World?.Rendering.Remove(this);

    /// <summary>Places the canvas so that its world space is screen pixels and its rectangle covers the screen.</summary>
    internal void UpdateScreenPlacement(Display display)
    {
        float s = ScaleFactor;
        var rt = RectTransform;
        var size = display.Size / s;
        rt.CanvasSize = size;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var t = Transform;
        var position = new Vector3(display.Width * 0.5f, display.Height * 0.5f, 0f);
        if (t.Position != position) t.Position = position;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var scale = new Vector3(s, s, 1f);
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    /// <summary>Walks the canvas once, collecting what to draw and what takes touches.</summary>
    internal void RebuildDrawList()
    {
        _drawItems.Clear();
        _raycastItems.Clear();
        Walk(Transform, default, 1f, true, true, false, default);
    }

    /// <summary>Walks the canvas only to keep every element's transform where its anchors put it.</summary>
    internal void Layout() => LayoutWalk(Transform, default);

    private static void LayoutWalk(Transform t, in Rect parentRect)
    {
        var go = t.SceneObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rect = Place(go.GetComponent<RectTransform>(), parentRect);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) LayoutWalk(children[i], rect);
    }

    /// <summary>Brings an element's transform in line with its anchors in the parent's rectangle; its own rectangle (none without a RectTransform).</summary>
    private static Rect Place(RectTransform? rt, in Rect parentRect)
    {
        if (rt is null) return default;
        rt.SyncWithin(parentRect);
        return rt.RectWithin(parentRect);
    }

    private void Walk(Transform t, in Rect parentRect, float alpha, bool interactable, bool blocks, bool clipped, Rect clip)
    {
        var go = t.SceneObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = Place(rt, parentRect);
        Graphic? graphic = null;
        Mask? mask = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } g:
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
                case Graphic { Enabled: true } gr when graphic is null:
                    graphic = gr;
                    break;
            }
        }

        if (graphic != null && rt != null)
        {
            var toScreen = rt.SyncedLocalToScreen;
            var c = graphic.Color * graphic.Tint;
            if (graphic.Highlight > 0f) c = Color.Lerp(c, Color.White.WithAlpha(c.A), graphic.Highlight);
            var item = new UiDrawItem(graphic, toScreen, c.WithAlpha(c.A * alpha), alpha, clipped, clip);
            if (alpha > 0f && (mask is null || mask.ShowMaskGraphic)) _drawItems.Add(item);
            if (graphic.RaycastTarget && interactable && blocks) _raycastItems.Add(item);
        }

        if (mask != null && rt != null)
        {
            var box = ScreenBox(rt, rect);
            clip = clipped ? clip.Intersect(box) : box;
            clipped = true;
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], rect, alpha, interactable, blocks, clipped, clip);
    }

    private static Rect ScreenBox(RectTransform rt, in Rect rect)
    {
        var m = rt.Transform.LocalToWorld;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = new Vector2(rect.X, rect.Y);
        corners[1] = new Vector2(rect.X, rect.YMax);
        corners[2] = new Vector2(rect.XMax, rect.YMax);
        corners[3] = new Vector2(rect.XMax, rect.Y);
        var min = Transform2(corners[0], m);
        var max = min;
        for (int i = 1; i < 4; i++)
        {
            var p = Transform2(corners[i], m);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Vector2 Transform2(Vector2 p, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(w.X, w.Y);
    }
}
