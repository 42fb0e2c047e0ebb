using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Base of every drawn interface element. A graphic needs a <see cref="UI.RectTransform"/> on its object
/// (added when missing). Its triangles are rebuilt only when its look or its size changes.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;
    [NonSerialized] private UiMesh? _mesh;
    [NonSerialized] private int _builtVersion;
    [NonSerialized] private Vector2 _builtSize;
    [NonSerialized] private int _version;
    // Copied with the graphic (a runtime-only field would come back as transparent black in copies).
    internal Color Tint = Color.White;
    /// <summary>How far the drawn colour is lifted towards white (0 none, 1 white): a button under the pointer.</summary>
    internal float Highlight;

    public Color Color { get => _color; set => _color = value; }

    /// <summary>Whether touches can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Optional material switches (e.g. <see cref="Rendering.Material.Grayscale"/>); colour and texture come from the graphic.</summary>
    public Material? Material { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? (RectTransform)SceneObject.AddComponent(new RectTransform());

    /// <summary>The canvas this graphic is drawn on.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The texture the triangles sample (none: plain colour).</summary>
    public virtual Texture? MainTexture => null;

    public float Alpha { get => _color.A; set => _color = _color.WithAlpha(value); }

    /// <summary>The triangles to draw, in the graphic's own space.</summary>
    public UiMesh GetMesh()
    {
        var rect = RectTransform.Rect;
        bool fresh = _mesh is null;
        var mesh = _mesh ??= new UiMesh();
        if (fresh || _builtVersion != _version || _builtSize != rect.Size)
        {
            mesh.Clear();
            PopulateMesh(mesh, rect);
            _builtVersion = _version;
            _builtSize = rect.Size;
        }
        return mesh;
    }

    /// <summary>Whether a point in the graphic's own space counts as a hit.</summary>
    public virtual bool IsRaycastHit(Vector2 local) => RectTransform.Rect.Contains(local);

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null) SceneObject.AddComponent(new RectTransform());
    }

    /// <summary>Asks for the triangles to be rebuilt before the next draw.</summary>
    protected void SetMeshDirty() => _version++;

    protected abstract void PopulateMesh(UiMesh mesh, Rect rect);
}
