/*
 * Keeps one set of dynamic GPU buffers and overwrites them with new geometry on each Upload, which
 * Draw then renders as indexed triangles. Upload goes through Allocate when the vertices or
 * indices outgrow the capacity, and otherwise reuses the storage. Draw shows the latest upload, so
 * Upload comes first, and all of it needs a current OpenGL context.
 */
using System.Numerics;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// A vertex array whose contents are replaced every frame (merged small meshes). Its buffers grow to
/// the largest size asked for and are rewritten in place after that.
/// </summary>
public sealed unsafe class GpuStream : IDisposable
{
    private uint _vao;
    private readonly uint[] _buffers = new uint[5];
    private int _vertexCapacity, _indexCapacity;

    public int IndexCount { get; private set; }

    public void Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<uint> colors, ReadOnlySpan<ushort> indices)
    {
        int vertices = positions.Length;
        // At least doubling keeps reallocations rare as sizes creep up: with room for 100
        // vertices, a request for 101 reserves 200. The index capacity doubles too even when only
        // the vertices ran out, because Allocate rebuilds the whole vertex array.
        if (vertices > _vertexCapacity || indices.Length > _indexCapacity)
            Allocate(Math.Max(vertices, _vertexCapacity * 2), Math.Max(indices.Length, _indexCapacity * 2));
        Rlgl.EnableVertexArray(_vao);
        // The byte counts of all four attributes come from the position count, so normals, uvs and
        // colors must hold at least that many elements.
        fixed (Vector3* p = positions) Rlgl.UpdateVertexBuffer(_buffers[0], p, vertices * sizeof(Vector3), 0);
        fixed (Vector3* p = normals) Rlgl.UpdateVertexBuffer(_buffers[1], p, vertices * sizeof(Vector3), 0);
        fixed (Vector2* p = uvs) Rlgl.UpdateVertexBuffer(_buffers[2], p, vertices * sizeof(Vector2), 0);
        fixed (uint* p = colors) Rlgl.UpdateVertexBuffer(_buffers[3], p, vertices * sizeof(uint), 0);
        // Binding an index buffer changes the bound vertex array, so this must run before the
        // array is unbound.
        fixed (ushort* p = indices) Rlgl.UpdateVertexBufferElements(_buffers[4], p, indices.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
        IndexCount = indices.Length;
    }

    private void Allocate(int vertices, int indices)
    {
        Dispose();
        _vertexCapacity = vertices;
        _indexCapacity = indices;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _buffers[0] = Buffer(0, vertices * sizeof(Vector3), 3, Rlgl.FLOAT, false);
        _buffers[1] = Buffer(2, vertices * sizeof(Vector3), 3, Rlgl.FLOAT, false);
        _buffers[2] = Buffer(1, vertices * sizeof(Vector2), 2, Rlgl.FLOAT, false);
        _buffers[3] = Buffer(3, vertices * sizeof(uint), 4, Rlgl.UNSIGNED_BYTE, true);
        _buffers[4] = Rlgl.LoadVertexBufferElement(null, indices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static uint Buffer(uint slot, int bytes, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(null, bytes, true);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    public void Draw()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
    }

    public void Dispose()
    {
        if (_vao == 0) return;
        foreach (uint b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        Rlgl.UnloadVertexArray(_vao);
        Array.Clear(_buffers);
        _vao = 0;
        // Zero capacities make the next non-empty Upload allocate again, so a disposed stream can
        // be refilled.
        _vertexCapacity = _indexCapacity = 0;
    }
}
