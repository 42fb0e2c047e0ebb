using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's meshes, shared by every renderer that draws the same mesh and uploaded
/// again when the mesh's version changes. Meshes not drawn for a while are released.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private const int SweepInterval = 120;
    private const int UnusedFrames = 600;

    private sealed class Entry
    {
        public required GpuModel Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    private long _frame;

    public int Count => _entries.Count;

    /// <summary>GPU copies released so far for want of use (a course left behind, a screen closed).</summary>
    public long Released { get; private set; }

    public GpuModel Get(Mesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                e.Gpu.Dispose();
                e.Gpu = GpuModel.Upload(mesh);
                e.Version = mesh.Version;
            }
            e.LastUsed = _frame;
            return e.Gpu;
        }
        var gpu = GpuModel.Upload(mesh);
        _entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Called once per drawn frame: releases meshes nobody drew lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > UnusedFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            _entries[mesh].Gpu.Dispose();
            _entries.Remove(mesh);
            Released++;
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Gpu.Dispose();
        _entries.Clear();
    }
}
