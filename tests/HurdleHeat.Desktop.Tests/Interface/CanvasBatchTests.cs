using System.Numerics;
using HurdleHeat.Desktop.Interface;
using HurdleHeat.Desktop.Rendering.Gl;
using Raylib_cs;

namespace HurdleHeat.Desktop.Tests.Interface;

public class CanvasBatchTests
{
    // Kinds of piece: a plain panel, a sprite, a text's shadow pass and its face.
    private static readonly StreamState Plain = new(FlatProgram.VertexColor, 1, BlendMode.Alpha, DepthTest: false);
    private static readonly StreamState Sprite = new(FlatProgram.Textured, 7, BlendMode.Alpha, DepthTest: false);
    private static readonly StreamState Shadow = new(FlatProgram.Text, 9, BlendMode.Alpha, DepthTest: false, OutlineColor: new Vector4(0, 0, 0, 0.5f));
    private static readonly StreamState Face = new(FlatProgram.Text, 9, BlendMode.Alpha, DepthTest: false, OutlineColor: Vector4.One);

    private static readonly Dictionary<char, StreamState> Kinds = new() { ['P'] = Plain, ['S'] = Sprite, ['h'] = Shadow, ['f'] = Face };

    public static TheoryData<string, int[], int> Cases => new()
    {
        // Side by side, nothing overlapping: the labels' shadows join up, then the sprites, then the faces over the shadows.
        { "h 0 0 10 10; f 0 0 10 10; S 20 0 30 10; h 40 0 50 10; f 40 0 50 10; S 60 0 70 10", new[] { 0, 3, 2, 5, 1, 4 }, 3 },
        // A panel with bars on it (one state), portraits and labels over the bars: panel and bars form one run.
        { "P 0 0 100 40; P 5 5 60 15; S 62 5 72 15; P 5 20 60 30; S 62 20 72 30; h 10 6 30 14; f 10 6 30 14", new[] { 0, 1, 3, 2, 4, 5, 6 }, 4 },
        // Each piece over the one before, in alternating states: nothing may move.
        { "P 0 0 10 10; S 5 5 15 15; P 12 12 20 20; S 18 18 30 30", new[] { 0, 1, 2, 3 }, 4 },
        // Boxes that only touch still keep their order.
        { "P 0 0 10 10; S 10 0 20 10; P 20 0 30 10", new[] { 0, 1, 2 }, 3 },
        // A sprite between two panels that overlap each other but not it: the panels draw in one run, in their order.
        { "P 0 0 10 10; S 50 50 60 60; P 5 5 15 15", new[] { 0, 2, 1 }, 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Pieces_join_the_run_of_their_state_only_past_pieces_they_do_not_overlap(string pieces, int[] written, int runs)
    {
        var batch = new CanvasBatch();
        var states = new List<StreamState>();
        foreach (var piece in pieces.Split(';', StringSplitOptions.TrimEntries))
        {
            var f = piece.Split(' ');
            var state = Kinds[f[0][0]];
            states.Add(state);
            float x0 = float.Parse(f[1]), y0 = float.Parse(f[2]), x1 = float.Parse(f[3]), y1 = float.Parse(f[4]);
            batch.BeginPiece(state);
            int a = batch.AddVertex(new Vector3(x0, y0, 0), Vector2.Zero, Color.White);
            int b = batch.AddVertex(new Vector3(x1, y0, 0), Vector2.Zero, Color.White);
            int c = batch.AddVertex(new Vector3(x1, y1, 0), Vector2.Zero, Color.White);
            int d = batch.AddVertex(new Vector3(x0, y1, 0), Vector2.Zero, Color.White);
            batch.AddQuad(a, b, c, d);
        }

        var order = batch.WrittenOrder();

        Assert.Equal(written, order);
        int switches = 1;
        for (int i = 1; i < order.Length; i++) if (states[order[i]] != states[order[i - 1]]) switches++;
        Assert.Equal(runs, switches);
    }

    [Fact]
    public void The_stream_gets_every_triangle_with_its_own_corners()
    {
        var batch = new CanvasBatch();
        batch.BeginPiece(Sprite);
        int a = batch.AddVertex(new Vector3(0, 0, 0), new Vector2(0, 0), Color.Red);
        int b = batch.AddVertex(new Vector3(10, 0, 0), new Vector2(1, 0), Color.Red);
        int c = batch.AddVertex(new Vector3(10, 10, 0), new Vector2(1, 1), Color.Red);
        batch.AddTriangle(a, b, c);
        batch.BeginPiece(Plain);
        int d = batch.AddVertex(new Vector3(50, 50, 0), Vector2.Zero, Color.Blue);
        int e = batch.AddVertex(new Vector3(60, 50, 0), Vector2.Zero, Color.Blue);
        int g = batch.AddVertex(new Vector3(60, 60, 0), Vector2.Zero, Color.Blue);
        int h = batch.AddVertex(new Vector3(50, 60, 0), Vector2.Zero, Color.Blue);
        batch.AddQuad(d, e, g, h);
        // Empty pieces (a clear graphic) leave no trace.
        batch.BeginPiece(Face);

        // The stream already holds a few corners of its own: the pieces' numbers move past them.
        var sink = new Recorder();
        for (int i = 0; i < 5; i++) sink.AddVertex(new Vector3(-1), Vector2.Zero, Color.Black);
        batch.WriteTo(ref sink);

        Assert.Equal(12, sink.Vertices.Count);
        var triangles = sink.Triangles;
        Assert.Equal(3, triangles.Count);
        Assert.Contains(triangles, t => t.State == Sprite && t.Corners.SequenceEqual(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 10, 0) }));
        Assert.Equal(2, triangles.Count(t => t.State == Plain && t.Corners.All(p => p.X >= 50 && p.Y >= 50)));
    }

    private struct Recorder : CanvasBatch.ISink
    {
        private StreamState _state;
        public Recorder() { }
        public List<Vector3> Vertices { get; } = new();
        public List<(StreamState State, Vector3[] Corners)> Triangles { get; } = new();
        public void SetState(in StreamState state) => _state = state;
        public int AddVertex(Vector3 position, Vector2 uv, Color color) { Vertices.Add(position); return Vertices.Count - 1; }
        public void AddTriangle(int a, int b, int c) => Triangles.Add((_state, new[] { Vertices[a], Vertices[b], Vertices[c] }));
    }
}
