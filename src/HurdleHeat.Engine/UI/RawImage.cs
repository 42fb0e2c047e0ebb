using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>Shows a whole texture or render texture (a camera's picture, say); <see cref="UvRect"/> picks the part shown.</summary>
public sealed class RawImage : Graphic
{
    private Texture? _texture;
    private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => _texture; set { _texture = value; SetMeshDirty(); } }
    /// <summary>Texture coordinates shown (x, y of the top-left corner, width, height).</summary>
    public Rect UvRect { get => _uvRect; set { _uvRect = value; SetMeshDirty(); } }

    public override Texture? MainTexture => _texture;

    protected override void PopulateMesh(UiMesh mesh, Rect rect) =>
        mesh.AddQuad(rect.Min, rect.Max, _uvRect.Min, _uvRect.Max);
}
