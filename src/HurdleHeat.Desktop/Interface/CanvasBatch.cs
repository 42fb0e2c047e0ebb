using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using Raylib_cs;

namespace HurdleHeat.Desktop.Interface;

/// <summary>
/// The interface's triangles for one frame, gathered piece by piece (a graphic, or one pass of a text)
/// and handed to the stream in as few runs as the picture allows. A software driver pays for every
/// draw call, and a panel, its bars, portraits and labels would switch program or uniforms at almost
/// every piece. A piece is drawn after every earlier piece it overlaps that needs other state, and
/// pieces that overlap nothing in between are free to join the run of their state: what ends on each
/// pixel, and in which order, stays exactly as painted in the canvases' order.
/// </summary>
public sealed class CanvasBatch
{
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Color Color;
    }

    private struct Piece
    {
        public StreamState State;
        public int FirstVertex, VertexCount, FirstIndex, IndexCount;
        public Vector2 Min, Max;
        public int Level, StateId, Order;
    }

    private Vertex[] _vertices = new Vertex[1024];
    private int[] _indices = new int[1536];
    private Piece[] _pieces = new Piece[64];
    private int[] _sorted = new int[64];
    private readonly List<StreamState> _states = new();
    private int _vertexCount, _indexCount, _pieceCount;
    private bool _open;

    /// <summary>Pieces gathered since <see cref="Clear"/>.</summary>
    public int PieceCount => _pieceCount;

    /// <summary>Room left before the stream's 16-bit indices run out.</summary>
    public bool HasRoom(int vertices) => _vertexCount + vertices <= ushort.MaxValue;

    public void Clear()
    {
        _vertexCount = _indexCount = _pieceCount = 0;
        _open = false;
    }

    /// <summary>Triangles added from now on belong to a new piece drawn with <paramref name="state"/>.</summary>
    public void BeginPiece(in StreamState state)
    {
        ClosePiece();
        if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
        _pieces[_pieceCount] = new Piece
        {
            State = state,
            FirstVertex = _vertexCount,
            FirstIndex = _indexCount,
            Min = new Vector2(float.PositiveInfinity),
            Max = new Vector2(float.NegativeInfinity),
            Order = _pieceCount,
        };
        _open = true;
    }

    /// <summary>Adds a vertex (in the stream's coordinates) to the open piece; its number for <see cref="AddTriangle"/>.</summary>
    public int AddVertex(Vector3 position, Vector2 uv, Color color)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount] = new Vertex { Position = position, Uv = uv, Color = color };
        ref var piece = ref _pieces[_pieceCount];
        var p = new Vector2(position.X, position.Y);
        piece.Min = Vector2.Min(piece.Min, p);
        piece.Max = Vector2.Max(piece.Max, p);
        return _vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (_indexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[_indexCount++] = a;
        _indices[_indexCount++] = b;
        _indices[_indexCount++] = c;
    }

    /// <summary>Two triangles over four corners given in order round the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Where the pieces' triangles go: the stream, or what a test records.</summary>
    internal interface ISink
    {
        void SetState(in StreamState state);
        int AddVertex(Vector3 position, Vector2 uv, Color color);
        void AddTriangle(int a, int b, int c);
    }

    private readonly struct StreamSink : ISink
    {
        private readonly StreamBatch _stream;
        public StreamSink(StreamBatch stream) => _stream = stream;
        public void SetState(in StreamState state) => _stream.SetState(state);
        public int AddVertex(Vector3 position, Vector2 uv, Color color) => _stream.AddVertex(position, uv, color);
        public void AddTriangle(int a, int b, int c) => _stream.AddTriangle(a, b, c);
    }

    /// <summary>
    /// Writes every piece into <paramref name="stream"/>: by level (a piece lies one level above each
    /// earlier, overlapping piece of other state, on the level of an overlapping one of its own state),
    /// within a level by state, and by painting order within a state.
    /// </summary>
    public void WriteTo(StreamBatch stream)
    {
        var sink = new StreamSink(stream);
        WriteTo(ref sink);
    }

    internal void WriteTo<TSink>(ref TSink sink) where TSink : struct, ISink
    {
        ClosePiece();
        int count = Arrange();
        for (int s = 0; s < count; s++)
        {
            ref readonly var piece = ref _pieces[_sorted[s]];
            sink.SetState(piece.State);
            int first = -1;
            for (int v = 0; v < piece.VertexCount; v++)
            {
                ref readonly var vertex = ref _vertices[piece.FirstVertex + v];
                int index = sink.AddVertex(vertex.Position, vertex.Uv, vertex.Color);
                if (v == 0) first = index;
            }
            int shift = first - piece.FirstVertex;
            for (int i = piece.FirstIndex; i + 2 < piece.FirstIndex + piece.IndexCount; i += 3)
                sink.AddTriangle(_indices[i] + shift, _indices[i + 1] + shift, _indices[i + 2] + shift);
        }
    }

    /// <summary>The pieces' painting orders as they are written (for tests and diagnostics).</summary>
    internal int[] WrittenOrder()
    {
        ClosePiece();
        int count = Arrange();
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = _pieces[_sorted[i]].Order;
        return order;
    }

    /// <summary>Levels and state numbers of the pieces with triangles, and their written order in <see cref="_sorted"/>.</summary>
    private int Arrange()
    {
        _states.Clear();
        if (_sorted.Length < _pieceCount) _sorted = new int[_pieces.Length];
        int count = 0;
        for (int i = 0; i < _pieceCount; i++)
        {
            ref var piece = ref _pieces[i];
            if (piece.IndexCount == 0) continue;
            piece.StateId = StateId(piece.State);
            int level = 0;
            for (int k = 0; k < count; k++)
            {
                ref readonly var earlier = ref _pieces[_sorted[k]];
                if (!Overlap(piece, earlier)) continue;
                level = Math.Max(level, earlier.StateId == piece.StateId ? earlier.Level : earlier.Level + 1);
            }
            piece.Level = level;
            _sorted[count++] = i;
        }
        // Insertion sort: a frame has some tens of pieces, mostly in order already.
        for (int i = 1; i < count; i++)
        {
            int x = _sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(x, _sorted[j])) { _sorted[j + 1] = _sorted[j]; j--; }
            _sorted[j + 1] = x;
        }
        return count;
    }

    private bool Before(int a, int b)
    {
        ref readonly var x = ref _pieces[a];
        ref readonly var y = ref _pieces[b];
        if (x.Level != y.Level) return x.Level < y.Level;
        if (x.StateId != y.StateId) return x.StateId < y.StateId;
        return x.Order < y.Order;
    }

    private int StateId(in StreamState state)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i] == state) return i;
        _states.Add(state);
        return _states.Count - 1;
    }

    // Boxes that touch count as overlapping, with a pixel to spare for filtered edges.
    private static bool Overlap(in Piece a, in Piece b) =>
        a.Min.X <= b.Max.X + 1f && b.Min.X <= a.Max.X + 1f && a.Min.Y <= b.Max.Y + 1f && b.Min.Y <= a.Max.Y + 1f;

    private void ClosePiece()
    {
        if (!_open) return;
        ref var piece = ref _pieces[_pieceCount];
        piece.VertexCount = _vertexCount - piece.FirstVertex;
        piece.IndexCount = _indexCount - piece.FirstIndex;
        _pieceCount++;
        _open = false;
    }
}
