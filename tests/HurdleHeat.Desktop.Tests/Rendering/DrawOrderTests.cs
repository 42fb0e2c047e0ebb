/*
 * Checks the order in which opaque things are drawn: IsFloor decides from a box and the camera's
 * position what counts as a floor, and DrawList sorts floors behind all other items by their own
 * key.
 */
using System.Numerics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Tests.Rendering;

public class DrawOrderTests
{
    private static readonly Vector3 Camera = new(0f, 5f, -9f);

    /// <summary>
    /// Being flat is not enough. The hurdle is too small, the trees' box reaches up to 3 + 4 = 7,
    /// above the camera at 5, and the roof lies wholly above it.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.55f, 0f, 450f, 0.01f, 450f, true)]   // the ground
    [InlineData(0f, -0.25f, 150f, 100f, 0.3f, 200f, true)]   // a whole course's track in one batch
    [InlineData(0f, 0.6f, 3f, 0.8f, 0.6f, 0.8f, false)]      // a hurdle
    [InlineData(0f, 3f, 150f, 100f, 4f, 200f, false)]        // the course's trees, taller than the camera
    [InlineData(0f, 8f, 0f, 60f, 0.2f, 60f, false)]          // a wide roof above the camera
    public void Wide_flat_surfaces_below_the_camera_are_floors(float x, float y, float z, float ex, float ey, float ez, bool floor) =>
        Assert.Equal(floor, DrawOrder.IsFloor(new Bounds(new Vector3(x, y, z), new Vector3(ex, ey, ez)), Camera));

    [Fact]
    public void Floors_draw_after_everything_else_the_upper_one_first()
    {
        var mesh = Mesh.Primitives.Box;
        var list = new DrawList();
        var ground = new Bounds(new Vector3(0f, -0.55f, 150f), new Vector3(900f, 0.02f, 900f));
        var track = new Bounds(new Vector3(0f, -0.25f, 150f), new Vector3(200f, 0.5f, 400f));
        // Items go in out of order, floors mixed with the rest, so the expected order can only
        // come from the sort.
        list.AddFloor(mesh, new Material("Ground"), Matrix4x4.Identity, DrawOrder.FloorKey(ground, Camera), true);
        // Other items are keyed by squared distance: 8100 here against the runner's 100.
        list.Add(mesh, new Material("Far prop"), Matrix4x4.Identity, 90f * 90f, true);
        list.AddFloor(mesh, new Material("Track"), Matrix4x4.Identity, DrawOrder.FloorKey(track, Camera), true);
        list.Add(mesh, new Material("Runner"), Matrix4x4.Identity, 10f * 10f, true);
        list.SortFrontToBack();
        var names = new List<string>();
        foreach (var item in list.Items) names.Add(item.Material.Name);
        Assert.Equal(new[] { "Runner", "Far prop", "Track", "Ground" }, names);
    }
}
