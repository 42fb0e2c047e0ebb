using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// The rectangle of an interface element, beside its <see cref="Transform"/>. Canvas units have y up.
/// The element's pivot sits at <see cref="AnchoredPosition"/> from its anchor reference point (the anchor
/// rectangle in the parent's rectangle, interpolated by the pivot); its size is the anchor rectangle's size
/// plus <see cref="SizeDelta"/>. <see cref="Rect"/> is in the element's own space, relative to the pivot.
/// The Transform's local position is kept equal to the pivot's place in the parent (so a tween may move
/// the Transform and the anchored position follows); its local scale and rotation scale and turn the
/// element about its pivot. Under a canvas, world space is screen pixels (origin bottom-left).
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    [NonSerialized] private Vector2 _written;
    [NonSerialized] private bool _hasWritten;
    /// <summary>Set on a root canvas's rectangle: its size is the canvas size, whatever the anchors.</summary>
    [NonSerialized] internal Vector2? CanvasSize;

    /// <summary>Creates an interface element (scene object with a rectangle) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        if (parent != null) go.Transform.SetParent(parent, false);
        return rt;
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Sync(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Sync(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Sync(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Sync(); }
    }

    /// <summary>The element's rectangle in its own space (pivot at the origin).</summary>
    public Rect Rect => RectWithin(CanvasSize is null ? ParentRect() : default);

    /// <summary>The rectangle as it is inside a parent rectangle of <paramref name="parent"/> (layout passes it down).</summary>
    internal Rect RectWithin(in Rect parent)
    {
        var size = CanvasSize ?? (parent.Size * (_anchorMax - _anchorMin) + _sizeDelta);
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Sets the size along both axes, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parentSize = ParentRect().Size;
        SizeDelta = size - parentSize * (_anchorMax - _anchorMin);
    }

    public RectTransform SetAnchors(Vector2 min, Vector2 max) { _anchorMin = min; _anchorMax = max; Sync(); return this; }

    /// <summary>Pins the element to one point of its parent (anchor min = max = <paramref name="anchor"/>).</summary>
    public RectTransform Pin(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        Sync();
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        Sync();
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Corners of the rectangle in the element's own space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>The corners in world space (screen pixels under a canvas), same order as <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = Transform.LocalToWorld;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>From the element's own space to screen pixels (the affine the backend draws with).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Sync();
            return SyncedLocalToScreen;
        }
    }

    /// <summary><see cref="LocalToScreen"/> of an element the layout pass has just synced.</summary>
    internal Matrix3x2 SyncedLocalToScreen
    {
        get
        {
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>The centre of the rectangle in screen pixels.</summary>
    public Vector2 ScreenCenter => Vector2.Transform(Rect.Center, LocalToScreen);

    /// <summary>The screen point in the element's own space, or null when the element is squashed flat.</summary>
    public Vector2? ScreenToLocal(Vector2 screen)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) return null;
        return Vector2.Transform(screen, inv);
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen) is { } p && Rect.Contains(p);

    /// <summary>The rectangle of the parent element (zero size when there is none).</summary>
    public Rect ParentRect()
    {
        var parent = Transform.Parent;
        var prt = parent?.SceneObject.GetComponent<RectTransform>();
        return prt?.Rect ?? default;
    }

    /// <summary>
    /// Keeps the Transform and the anchored position in agreement: a Transform moved from outside is
    /// taken over as the new anchored position; otherwise the Transform is placed from the anchors.
    /// </summary>
    internal void Sync()
    {
        if (SceneObject is null || CanvasSize != null) return;
        SyncWithin(ParentRect());
    }

    /// <summary><see cref="Sync"/> with the parent's rectangle already known.</summary>
    internal void SyncWithin(in Rect parent)
    {
        if (SceneObject is null || CanvasSize != null) return;
        var anchorMinPos = parent.Min + parent.Size * _anchorMin;
        var anchorMaxPos = parent.Min + parent.Size * _anchorMax;
        var reference = Vector2.Lerp(anchorMinPos, anchorMaxPos, _pivot);
        var lp = Transform.LocalPosition;
        var current = new Vector2(lp.X, lp.Y);
        if (_hasWritten && current != _written)
        {
            _anchoredPosition = current - reference;
            _written = current;
            return;
        }
        var wanted = reference + _anchoredPosition;
        if (!_hasWritten || wanted != current) Transform.LocalPosition = new Vector3(wanted, lp.Z);
        _written = wanted;
        _hasWritten = true;
    }
}
