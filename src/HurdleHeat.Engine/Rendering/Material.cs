using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a colour, an optional texture with offset and tiling, and a few switches
/// the backend understands. Materials are shared by reference; <see cref="Clone"/> makes an own copy.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(string name, Color color) : this(name) => Color = color;

    /// <summary>A material drawn with a backend shader of its own (image effects).</summary>
    public Material(Shader shader) : this(shader.Name) => Shader = shader;

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>The backend program that draws it; none for the standard lit one.</summary>
    public Shader? Shader { get; set; }
    public Texture? Texture { get; set; }
    /// <summary>Added to texture coordinates (after scaling): scrolling textures move this.</summary>
    public Vector2 TextureOffset { get; set; }
    public Vector2 TextureScale { get; set; } = Vector2.One;
    /// <summary>Alpha-blended, drawn after the opaque surfaces, back to front.</summary>
    public bool Transparent { get; set; }
    /// <summary>The x-ray variant: drawn over whatever stands in front of it.</summary>
    public bool SeeThrough { get; set; }
    /// <summary>Not lit: the colour (times texture) is shown as it is.</summary>
    public bool Unlit { get; set; }
    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Both faces are drawn (thin sheets, flags).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Drawn in shades of grey (greyed-out interface items).</summary>
    public bool Grayscale { get; set; }

    public Material Clone() => (Material)MemberwiseClone();

    /// <summary>A copy whose colour and name differ, keeping every other setting.</summary>
    public Material Variant(string name, Color color)
    {
        var m = Clone();
        m.Name = name;
        m.Color = color;
        return m;
    }

    public override string ToString() => $"Material {Name}";
}
