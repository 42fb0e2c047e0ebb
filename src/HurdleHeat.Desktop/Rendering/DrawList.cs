using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>One mesh to draw with one material at one pose.</summary>
internal struct DrawItem
{
    public Mesh Mesh;
    public Material Material;
    public Matrix4x4 Model;
    /// <summary>Squared distance from the camera to the centre of the item's bounds.</summary>
    public float Distance;
    public bool ReceiveShadows;
    /// <summary>A floor under the rest of the scene: drawn after everything else in front-to-back order.</summary>
    public bool Floor;
}

/// <summary>A reusable, growable list of draw items that sorts in place without allocating.</summary>
internal sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private int _count;

    public int Count => _count;
    public Span<DrawItem> Items => _items.AsSpan(0, _count);

    public void Clear()
    {
        // Drop references so meshes and materials of unloaded scenes can be collected.
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    public void Add(Mesh mesh, Material material, in Matrix4x4 model, float distance, bool receiveShadows)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var item = ref _items[_count++];
        item.Mesh = mesh;
        item.Material = material;
        item.Model = model;
        item.Distance = distance;
        item.ReceiveShadows = receiveShadows;
        item.Floor = false;
    }

    /// <summary>Adds a floor; <paramref name="key"/> orders floors among themselves, smallest first.</summary>
    public void AddFloor(Mesh mesh, Material material, in Matrix4x4 model, float key, bool receiveShadows)
    {
        Add(mesh, material, model, key, receiveShadows);
        _items[_count - 1].Floor = true;
    }

    /// <summary>
    /// Nearest first, floors last: hidden fragments fail the depth test early, which software rasterisers
    /// love. A floor's centre says nothing about what it hides, and everything stands on it.
    /// </summary>
    public void SortFrontToBack() => Items.Sort(static (a, b) =>
        a.Floor != b.Floor ? a.Floor.CompareTo(b.Floor) : a.Distance.CompareTo(b.Distance));

    /// <summary>Farthest first, for blending.</summary>
    public void SortBackToFront() => Items.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
}
