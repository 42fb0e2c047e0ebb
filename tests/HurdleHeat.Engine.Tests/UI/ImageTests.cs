/*
 * Checks the triangle meshes that UI images produce when filled, sliced and rounded, by measuring
 * geometry instead of comparing whole vertex lists. Each test sizes a box centred on the canvas
 * origin, sets the image's properties and passes the result of GetMesh to Area, which returns
 * covered area and bounds. Area and bounds are asserted together because either alone would accept
 * a shape of the right size in the wrong place.
 */
using System.Numerics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// Sums half the absolute cross product of each index triple, so winding does not matter, but
    /// overlapping triangles count twice and push the total above the expected area. The bounds
    /// come from the vertex list, so a vertex no triangle uses would still widen them.
    /// </summary>
    private static float Area(UiMesh mesh, out Vector2 min, out Vector2 max)
    {
        var v = mesh.Vertices; var idx = mesh.Indices;
        float area = 0f;
        min = new Vector2(float.MaxValue); max = new Vector2(float.MinValue);
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector2 a = v[idx[i]].Position, b = v[idx[i + 1]].Position, c = v[idx[i + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        foreach (var p in v) { min = Vector2.Min(min, p.Position); max = Vector2.Max(max, p.Position); }
        return area;
    }

    /// <summary>
    /// The 200 by 100 box spans -100..100 and -50..50. Horizontal 0.3 is 60 units wide: origin 0
    /// gives -100..-40, origin 1 gives 40..100. Vertical 0.6 with origin 1 hangs from the top edge
    /// down to -10.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, -100f, -50f, -40f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 40f, -50f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f, -100f, -10f, 100f, 50f)]
    // Radial from the bottom, clockwise, by angle: whole quarters cover whole quadrants.
    [InlineData(FillMethod.Radial360, 0, 0.25f, -100f, -50f, 0f, 0f)]
    [InlineData(FillMethod.Radial360, 0, 0.5f, -100f, -50f, 0f, 50f)]
    [InlineData(FillMethod.Radial360, 0, 0.75f, -100f, -50f, 100f, 50f)]
    public void Filled_images_cover_the_filled_share_of_their_rectangle(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var ui = new UiFixture();
        var image = ui.Box("bar", Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        float area = Area(image.GetMesh(), out var min, out var max);

        Assert.Equal(200f * 100f * amount, area, 0);
        Assert.True(Vector2.Distance(new Vector2(x0, y0), min) < 1e-3f, $"min {min}");
        Assert.True(Vector2.Distance(new Vector2(x1, y1), max) < 1e-3f, $"max {max}");
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_rounded_ones_cut_their_corners()
    {
        var ui = new UiFixture();
        var atlas = new SpriteAtlas("ui", new Texture2D(256, 128));
        var frame = atlas.Pack("frame", 64, 64, border: new Vector4(10, 12, 14, 16));
        var dot = atlas.Pack("dot", 200, 20);
        Assert.Equal(new Rect(0, 0, 64, 64), frame.PixelRect);
        // The y of 66 is the first shelf's height of 64 plus a gap of 2.
        Assert.Equal(new Rect(0, 66, 200, 20), dot.PixelRect); // no room beside the frame: next shelf
        Assert.Same(frame, atlas.Get("frame"));
        Assert.Null(atlas.Get("missing"));

        var image = ui.Box("panel", Vector2.Zero, new Vector2(300, 200));
        image.Sprite = frame;
        image.Type = ImageType.Sliced;
        var mesh = image.GetMesh();
        Assert.Equal(300f * 200f, Area(mesh, out _, out _), 1);
        // The bottom-left patch is the border's size in canvas units and samples only the border texels.
        var v = mesh.Vertices;
        Assert.Equal(new Vector2(-150 + 10, -100 + 12), v[2].Position);
        // V counts down from the top of the texture: the bottom border of 12 ends at texel row 52
        // of the 64-high sprite, giving 52 / 128.
        Assert.Equal(new Vector2(10f / 256f, (64f - 12f) / 128f), v[2].Uv);

        image.Type = ImageType.Rounded;
        image.CornerRadius = 20f;
        float rounded = Area(image.GetMesh(), out var min, out var max);
        // Four quarter circles of radius 20 remove (4 - π) · 400, about 343 units. Straight
        // segments cut slightly inside the true arc, so the mesh may be up to 40 units smaller but
        // not larger.
        Assert.InRange(rounded, 300f * 200f - (4 - MathF.PI) * 400f - 40f, 300f * 200f - (4 - MathF.PI) * 400f);
        Assert.Equal(new Vector2(-150, -100), min);
        Assert.Equal(new Vector2(150, 100), max);
    }
}
