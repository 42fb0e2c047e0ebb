using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Rendering;

/// <summary>One rigid piece of a skinned model: a mesh that follows a bone with a fixed offset.</summary>
public readonly record struct SkinPart(Transform Bone, Mesh Mesh, Matrix4x4 Offset)
{
    /// <summary>Where the part is drawn: its offset, then the bone's world pose.</summary>
    public Matrix4x4 LocalToWorld => Offset * Bone.LocalToWorld;
}

/// <summary>
/// A model made of parts that follow their bones, all drawn with one material, so swapping the
/// material (a see-through variant, say) swaps the look of the whole model.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private List<SkinPart> _parts = new();

    public IReadOnlyList<SkinPart> Parts => _parts;

    public void AddPart(Transform bone, Mesh mesh, Matrix4x4 offset) => _parts.Add(new SkinPart(bone, mesh, offset));

    public void AddPart(Transform bone, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        AddPart(bone, mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void ClearParts() => _parts.Clear();

    public override Bounds Bounds
    {
        get
        {
            if (_parts.Count == 0) return new Bounds(Transform.Position, default);
            var b = _parts[0].Mesh.Bounds.TransformBy(_parts[0].LocalToWorld);
            for (int i = 1; i < _parts.Count; i++) b = b.Encapsulate(_parts[i].Mesh.Bounds.TransformBy(_parts[i].LocalToWorld));
            return b;
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // The copied list still points at the template's bones.
        var parts = new List<SkinPart>(_parts.Count);
        foreach (var p in _parts) parts.Add(p with { Bone = map.Remap(p.Bone) });
        _parts = parts;
    }
}
