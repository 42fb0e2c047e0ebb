using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Draws the moving shadow casters' depth on the processor, into blocks of a shadow map, the way the
/// depth pass would: texel centres inside a triangle take its depth if nearer the light, triangles
/// whose back turns to the light are skipped. On a software renderer this spares the frame a second
/// rendering pass whose depth the main pass would have to wait for before it can shade anything: the
/// few thousand triangles of runners and hazards cover only a few blocks of texels.
/// </summary>
internal sealed class CasterRaster
{
    // Triangles in map space: x, y in texels, z the depth (0..1), three corners each.
    private Vector3[] _corners = new Vector3[3 * 1024];
    // Each triangle's texel centres: first and last column and row it may cover.
    private TexelSpan[] _spans = new TexelSpan[1024];
    private Vector3[] _mapped = new Vector3[1024];
    private int _triangles;
    private Matrix4x4 _viewProjection;
    private float _size;

    public int TriangleCount => _triangles;

    /// <summary>Starts a new set of casters seen through <paramref name="viewProjection"/> onto a map of <paramref name="size"/> texels.</summary>
    public void Begin(in Matrix4x4 viewProjection, int size)
    {
        _viewProjection = viewProjection;
        _size = size;
        _triangles = 0;
    }

    /// <summary>Adds the triangles of <paramref name="mesh"/> at <paramref name="model"/> that face the light.</summary>
    public void Add(Mesh mesh, in Matrix4x4 model)
    {
        var toMap = model * _viewProjection;
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (_mapped.Length < vertices.Length) _mapped = new Vector3[Math.Max(vertices.Length, _mapped.Length * 2)];
        for (int i = 0; i < vertices.Length; i++) _mapped[i] = ToMap(vertices[i], toMap);
        // A mirrored model turns its triangles inside out; the faces that looked out still do.
        bool mirrored = model.GetDeterminant() < 0f;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = _mapped[indices[t]];
            var b = _mapped[indices[t + 1]];
            var c = _mapped[indices[t + 2]];
            float area = Cross(a, b, c);
            // The model's front faces wind clockwise seen from the light, the way the depth pass keeps them.
            if (mirrored ? area <= 0f : area >= 0f) continue;
            var span = TexelSpan.Of(a, b, c);
            if (span.IsEmpty) continue;
            if (_triangles == _spans.Length)
            {
                Array.Resize(ref _spans, _spans.Length * 2);
                Array.Resize(ref _corners, _spans.Length * 3);
            }
            int k = _triangles * 3;
            _corners[k] = a;
            _corners[k + 1] = mirrored ? c : b;
            _corners[k + 2] = mirrored ? b : c;
            _spans[_triangles++] = span;
        }
    }

    /// <summary>
    /// Draws every triangle over the block <paramref name="rect"/> into <paramref name="depth"/>, the block's
    /// texels row by row from its bottom row, keeping the nearer depth of what is there and the triangle.
    /// </summary>
    public void DrawInto(TexelRect rect, Span<float> depth)
    {
        if (depth.Length < rect.Width * rect.Height) throw new ArgumentException("the block holds fewer texels than its rectangle", nameof(depth));
        int right = rect.Right - 1, top = rect.Top - 1;
        for (int t = 0; t < _triangles; t++)
        {
            var s = _spans[t];
            if (s.X1 < rect.X || s.X0 > right || s.Y1 < rect.Y || s.Y0 > top) continue;
            int k = t * 3;
            Fill(_corners[k], _corners[k + 1], _corners[k + 2],
                Math.Max(s.X0, rect.X), Math.Min(s.X1, right), Math.Max(s.Y0, rect.Y), Math.Min(s.Y1, top), rect, depth);
        }
    }

    /// <summary>The texel centres (x + 0.5, y + 0.5) a triangle's box holds, first to last inclusive.</summary>
    private readonly record struct TexelSpan(int X0, int X1, int Y0, int Y1)
    {
        public bool IsEmpty => X0 > X1 || Y0 > Y1;

        public static TexelSpan Of(Vector3 a, Vector3 b, Vector3 c) => new(
            (int)MathF.Ceiling(MathF.Min(a.X, MathF.Min(b.X, c.X)) - 0.5f), (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) - 0.5f),
            (int)MathF.Ceiling(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - 0.5f), (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - 0.5f));
    }

    private static void Fill(Vector3 a, Vector3 b, Vector3 c, int x0, int x1, int y0, int y1, TexelRect rect, Span<float> depth)
    {
        // Clockwise corners: each edge function is positive inside. They and the depth change by a fixed step per texel.
        float inv = 1f / -Cross(a, b, c);
        float px0 = x0 + 0.5f;
        float stepA = c.Y - b.Y, stepB = a.Y - c.Y, stepC = b.Y - a.Y;
        float stepZ = (stepA * a.Z + stepB * b.Z + stepC * c.Z) * inv;
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f;
            float wa = Edge(b, c, px0, py), wb = Edge(c, a, px0, py), wc = Edge(a, b, px0, py);
            // The run of the row inside all three edges, a texel wider each way for rounding; the test below is exact.
            int from = 0, to = x1 - x0;
            if (!Narrow(wa, stepA, ref from, ref to) || !Narrow(wb, stepB, ref from, ref to) || !Narrow(wc, stepC, ref from, ref to)) continue;
            wa += stepA * from; wb += stepB * from; wc += stepC * from;
            float z = (wa * a.Z + wb * b.Z + wc * c.Z) * inv;
            int row = (y - rect.Y) * rect.Width - rect.X + x0;
            for (int k = from; k <= to; k++, wa += stepA, wb += stepB, wc += stepC, z += stepZ)
            {
                if (wa < 0f || wb < 0f || wc < 0f) continue;
                // Depth outside the map's range is clipped away by the depth pass.
                if (z < 0f || z > 1f) continue;
                ref float d = ref depth[row + k];
                if (z < d) d = z;
            }
        }
    }

    /// <summary>Narrows [from, to] (steps along the row) to where w + step × k can be positive; false when nowhere.</summary>
    private static bool Narrow(float w, float step, ref int from, ref int to)
    {
        if (step > 0f)
        {
            if (w < 0f) from = Math.Max(from, (int)MathF.Min(to + 1, MathF.Floor(-w / step)));
        }
        else if (step < 0f)
        {
            if (w < 0f) return false;
            to = Math.Min(to, (int)MathF.Min(to, MathF.Ceiling(w / -step)));
        }
        else if (w < 0f) return false;
        return from <= to;
    }

    private Vector3 ToMap(Vector3 local, in Matrix4x4 toMap)
    {
        var clip = Vector4.Transform(new Vector4(local, 1f), toMap);
        return new Vector3((clip.X * 0.5f + 0.5f) * _size, (clip.Y * 0.5f + 0.5f) * _size, clip.Z * 0.5f + 0.5f);
    }

    /// <summary>Twice the signed area of the triangle in the map's plane: positive when its corners turn anticlockwise.</summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>Positive when (px, py) lies to the right of the edge from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static float Edge(Vector3 from, Vector3 to, float px, float py) => (to.X - from.X) * (from.Y - py) - (to.Y - from.Y) * (from.X - px);
}
