/*
 * Gives a mesh its world-space bounds, cached and recomputed on read only when the transform's
 * version, the mesh's version or the mesh instance has changed.
 */
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Rendering;

/// <summary>Draws one mesh at its transform.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private int _boundsTransformVersion = -1;
    [NonSerialized] private int _boundsMeshVersion = -1;
    [NonSerialized] private Mesh? _boundsMesh;
    [NonSerialized] private Bounds _bounds;

    public Mesh? Mesh { get; set; }

    /// <summary>A renderer made by <see cref="StaticBatcher"/> that draws many static ones.</summary>
    public bool IsStaticBatch { get; internal set; }

    public override Bounds Bounds
    {
        get
        {
            var mesh = Mesh;
            // With no mesh, this returns a default box at the transform's position and leaves the
            // cache untouched.
            if (mesh is null) return new Bounds(Transform.Position, default);
            int tv = Transform.Version;
            // A newly assigned mesh can have the same version number as the previous one, so
            // versions alone could return the old mesh's box.
            if (tv != _boundsTransformVersion || mesh.Version != _boundsMeshVersion || !ReferenceEquals(mesh, _boundsMesh))
            {
                _bounds = mesh.Bounds.TransformBy(Transform.LocalToWorld);
                _boundsTransformVersion = tv;
                _boundsMeshVersion = mesh.Version;
                _boundsMesh = mesh;
            }
            return _bounds;
        }
    }
}
