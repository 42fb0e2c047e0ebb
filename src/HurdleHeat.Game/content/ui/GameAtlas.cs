using System.Collections.Concurrent;
using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Content;

/// <summary>
/// The interface's sprite atlas: every icon, portrait, emoji, button and frame the screens take by name,
/// drawn by code into one 2048 × 1280 texture the first time it is asked for and kept for the process.
/// Sprites that screens stretch carry a border for sliced images.
/// </summary>
public static partial class GameAtlas
{
    public const int TextureWidth = 2048;
    /// <summary>
    /// The shelves fill 1228 rows: no taller, since the atlas is held twice (here, and with its smaller levels
    /// on the graphics side). A multiple of 256, so every smaller level halves the same texels as before.
    /// A sprite that no longer fits makes <see cref="Build"/> say so.
    /// </summary>
    public const int TextureHeight = 1280;
    // Room between sprites, so the smaller mipmap levels do not mix neighbours.
    private const int Padding = 4;

    /// <summary>Most icons are designed on a square of this many units, whatever their pixel size.</summary>
    private const float Design = 128f;

    private static readonly Lazy<SpriteAtlas> Cache = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The process's atlas, drawn on first use (or waited for, if <see cref="Prepare"/> started it).</summary>
    public static SpriteAtlas Shared => Cache.Value;

    /// <summary>Starts drawing the atlas on a worker thread, so it is ready by the time the first screen is built.</summary>
    public static void Prepare()
    {
        if (Cache.IsValueCreated) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            // A failure is kept by the cache and raised where the atlas is used, on the main thread.
            try { _ = Cache.Value; }
            catch (Exception) { }
        });
    }

    /// <summary>One sprite to draw: its name, size in texels, slicing border, design width and drawing.</summary>
    private sealed record Entry(string Name, int Width, int Height, Action<IconPainter> Draw, Vector4 Border = default, float DesignWidth = Design);

    /// <summary>Every sprite name the atlas holds.</summary>
    public static IEnumerable<string> Names => Entries().Select(e => e.Name);

    private static IEnumerable<Entry> Entries() =>
        Portraits().Concat(Celebrations()).Concat(EmojiFaces()).Concat(Markers()).Concat(Icons());

    /// <summary>Packs and draws a fresh atlas (the shared one is <see cref="Shared"/>).</summary>
    public static SpriteAtlas Build()
    {
        var texture = new Texture2D(TextureWidth, TextureHeight, "GameAtlas") { Filter = TextureFilter.Bilinear };
        var atlas = new SpriteAtlas("GameAtlas", texture);
        // Tallest first, so the shelves waste little room.
        var entries = Entries().OrderByDescending(e => e.Height).ThenByDescending(e => e.Width).ToArray();
        var sprites = new Sprite[entries.Length];
        for (int i = 0; i < entries.Length; i++)
            sprites[i] = atlas.Pack(entries[i].Name, entries[i].Width, entries[i].Height, entries[i].Border, Padding);
        // Each sprite owns its region, so they can be drawn side by side; one sprite per work item, biggest
        // first, so no thread is left with a queue of large ones at the end.
        var order = Enumerable.Range(0, entries.Length).OrderByDescending(i => entries[i].Width * entries[i].Height).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i =>
        {
            var painter = new IconPainter(texture, sprites[i], entries[i].DesignWidth);
            entries[i].Draw(painter);
            painter.BleedEdges();
        });
        texture.MarkChanged();
        return atlas;
    }

    // Colour helpers shared by the drawing parts.
    private static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t) with { A = c.A };
    private static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black, t) with { A = c.A };
    private static Color Rim(Color c) => Darker(c, 0.45f);
    private static readonly Color Ink = Color.Rgb(38, 34, 52);
    private static readonly Color White = Color.White;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Unit direction for an angle in degrees: 0 points down the picture, 90 to the right, 180 up.</summary>
    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), MathF.Cos(a));
    }
}
