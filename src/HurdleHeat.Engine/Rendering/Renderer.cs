using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// Base of everything drawn with a material in the 3D scene. <see cref="SharedMaterial"/> may be shared
/// by many renderers; <see cref="Material"/> makes a copy for this renderer on first use.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _sharedMaterial;
    [NonSerialized] private bool _ownsMaterial;

    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied the first time it is asked for.</summary>
    public Material? Material
    {
        get
        {
            if (_sharedMaterial != null && !_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial.Clone();
                _ownsMaterial = true;
            }
            return _sharedMaterial;
        }
        set { _sharedMaterial = value; _ownsMaterial = value != null; }
    }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Merged into a static batch: the batch draws it, the renderer itself is no longer listed.</summary>
    public bool IsBatched { get; internal set; }

    /// <summary>The world-space box around what this renderer draws, for culling.</summary>
    public abstract Bounds Bounds { get; }

    public int Layer => SceneObject.Layer;
    public Matrix4x4 LocalToWorld => Transform.LocalToWorld;

    protected internal override void OnEnable() => Registry?.Add(this);
    protected internal override void OnDisable() => Registry?.Remove(this);

    private RenderWorld? Registry => World?.Rendering;

    internal void Unlist() => Registry?.Remove(this);
}
