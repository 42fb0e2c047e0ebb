using System.Numerics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Tests.Rendering;

public class CasterRasterTests
{
    private const int Size = 8;

    /// <summary>A mesh of one triangle given in texels of an 8 × 8 map seen straight through clip space, with depths 0..1.</summary>
    private static Mesh Triangle(params Vector3[] texels)
    {
        var world = texels.Select(t => new Vector3(t.X / (Size * 0.5f) - 1f, t.Y / (Size * 0.5f) - 1f, t.Z * 2f - 1f)).ToArray();
        var mesh = new Mesh("triangle");
        mesh.SetData(world, Enumerable.Repeat(Vector3.UnitY, 3).ToArray(), new Vector2[3], new ushort[] { 0, 1, 2 });
        return mesh;
    }

    private static float[] Draw(TexelRect block, params (Mesh Mesh, Matrix4x4 Model)[] casters)
    {
        var raster = new CasterRaster();
        raster.Begin(Matrix4x4.Identity, Size);
        foreach (var (mesh, model) in casters) raster.Add(mesh, model);
        var depth = Enumerable.Repeat(1f, block.Width * block.Height).ToArray();
        raster.DrawInto(block, depth);
        return depth;
    }

    private static readonly TexelRect WholeMap = new(0, 0, Size, Size);

    // Up the left side, then across: clockwise seen from the light, the way the model's front faces turn.
    private static Mesh LowerLeftHalf(float depth) => Triangle(new(0, 0, depth), new(0, 8, depth), new(8, 0, depth));

    [Theory]
    // Straight edges left and below, the slanted one on the right...
    [InlineData(false)]
    // ...and the slanted edge on the left, where each row starts further in.
    [InlineData(true)]
    public void A_triangle_facing_the_light_takes_the_texels_whose_centres_it_holds_and_no_others(bool upperRight)
    {
        // Centres on the diagonal (x + y = 7) lie on the edge both halves share and go to both.
        var half = upperRight ? Triangle(new(0, 8, 0.25f), new(8, 8, 0.25f), new(8, 0, 0.25f)) : LowerLeftHalf(0.25f);
        var depth = Draw(WholeMap, (half, Matrix4x4.Identity));
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                Assert.Equal((upperRight ? x + y >= 7 : x + y <= 7) ? 0.25f : 1f, depth[y * Size + x], 5);
    }

    [Fact]
    public void Depth_is_interpolated_across_the_triangle()
    {
        // Depth 0 at the left edge rising to 0.8 at x = 8.
        var depth = Draw(WholeMap, (Triangle(new(0, 0, 0f), new(0, 8, 0f), new(8, 0, 0.8f)), Matrix4x4.Identity));
        Assert.Equal(0.5f * 0.1f, depth[0], 4);
        Assert.Equal(3.5f * 0.1f, depth[3], 4);
        Assert.Equal(6.5f * 0.1f, depth[6], 4);
    }

    [Theory]
    // The same corners the other way round turn their back to the light and cast nothing...
    [InlineData(false, false)]
    // ...unless the model is mirrored, which turns them back out again.
    [InlineData(true, true)]
    public void Triangles_turned_away_from_the_light_cast_nothing(bool mirrored, bool casts)
    {
        var backwards = Triangle(new(0, 0, 0.25f), new(8, 0, 0.25f), new(0, 8, 0.25f));
        var model = mirrored ? Matrix4x4.CreateScale(1f, 1f, -1f) : Matrix4x4.Identity;
        var depth = Draw(WholeMap, (backwards, model));
        // Mirrored in depth only, the triangle keeps its place in the map; its depth turns to 1 - 0.25.
        Assert.Equal(casts ? 0.75f : 1f, depth[0], 5);
    }

    [Fact]
    public void The_nearer_depth_wins_whichever_comes_first()
    {
        var near = (LowerLeftHalf(0.2f), Matrix4x4.Identity);
        var far = (LowerLeftHalf(0.6f), Matrix4x4.Identity);
        Assert.Equal(0.2f, Draw(WholeMap, near, far)[0], 5);
        Assert.Equal(0.2f, Draw(WholeMap, far, near)[0], 5);
    }

    [Fact]
    public void Depth_beyond_the_maps_range_is_left_out()
    {
        var depth = Draw(WholeMap, (LowerLeftHalf(1.5f), Matrix4x4.Identity), (LowerLeftHalf(-0.5f), Matrix4x4.Identity));
        Assert.All(depth, d => Assert.Equal(1f, d));
    }

    [Fact]
    public void A_block_takes_only_its_own_texels_at_its_own_place()
    {
        // Texels (4..7, 2..3): the triangle holds those with x + y <= 7.
        var block = new TexelRect(4, 2, 4, 2);
        var depth = Draw(block, (LowerLeftHalf(0.25f), Matrix4x4.Identity));
        for (int row = 0; row < block.Height; row++)
            for (int col = 0; col < block.Width; col++)
            {
                int x = block.X + col, y = block.Y + row;
                Assert.Equal(x + y <= 7 ? 0.25f : 1f, depth[row * block.Width + col], 5);
            }
    }
}
