using System.Numerics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using Raylib_cs;
using EngineColor = HurdleHeat.Engine.Mathematics.Color;

namespace HurdleHeat.Desktop.Interface;

/// <summary>
/// Draws the engine's canvases over the 3D picture: each root canvas's draw list in order, graphics as
/// their own triangles (solid, rounded, sliced, filled, sprites and raw images alike), texts from the
/// font's distance field with shadow, outline and face, masks as scissor rectangles. Coordinates arrive
/// in screen pixels of the game view with the origin at the bottom left. The whole interface is one
/// stream: built on the CPU, uploaded once, drawn run by run, in as few runs as the picture allows (see CanvasBatch).
/// </summary>
public sealed class CanvasPainter : IDisposable
{
    private readonly GameFont _font;
    private readonly TextureCache _textures;
    private readonly FlatShaders _programs = new();
    private readonly StreamBatch _stream = new();
    private readonly CanvasBatch _batch = new();
    private int _viewX, _viewY;
    private float _sx, _sy;

    public CanvasPainter(GameFont font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    public void Paint(RenderWorld world, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        var canvases = world.Canvases;
        if (canvases.Count == 0) return;
        var display = world.Display;
        _viewX = viewX;
        _viewY = viewY;
        _sx = viewWidth / (float)display.Width;
        _sy = viewHeight / (float)display.Height;

        _batch.Clear();
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var items = canvas.DrawItems;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Graphic is Text text) PaintText(text, item);
                else PaintGraphic(item);
            }
        }

        _stream.Begin(new StreamState(FlatProgram.VertexColor, Rlgl.GetTextureIdDefault(), BlendMode.Alpha, DepthTest: false));
        _batch.WriteTo(_stream);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(viewX, viewY, viewWidth, viewHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        // Screen pixels of the game view, y up, as the engine lays its canvases out.
        var mvp = Matrix4x4.CreateOrthographicOffCenter(0, display.Width, 0, display.Height, -1, 1);
        _stream.End(_programs, mvp);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The state of one graphic's triangles: its program and texture, and the mask clip it sits in.</summary>
    private StreamState StateFor(in UiDrawItem item, FlatProgram program, uint texture)
    {
        if (!item.Clipped) return new StreamState(program, texture, BlendMode.Alpha, DepthTest: false);
        var clip = item.ClipRect;
        int x0 = _viewX + (int)MathF.Floor(clip.X * _sx), y0 = _viewY + (int)MathF.Floor(clip.Y * _sy);
        int x1 = _viewX + (int)MathF.Ceiling(clip.XMax * _sx), y1 = _viewY + (int)MathF.Ceiling(clip.YMax * _sy);
        return new StreamState(program, texture, BlendMode.Alpha, DepthTest: false,
            Clipped: true, ClipX: x0, ClipY: y0, ClipWidth: Math.Max(0, x1 - x0), ClipHeight: Math.Max(0, y1 - y0));
    }

    private void PaintGraphic(in UiDrawItem item)
    {
        // A clear graphic (the race's touch surface) takes touches but leaves every pixel as it was.
        if (item.Color.A <= 0f) return;
        var mesh = item.Graphic.GetMesh();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length == 0 || !_batch.HasRoom(vertices.Length)) return;
        var texture = item.Graphic.MainTexture;
        bool gray = item.Graphic.Material is { Grayscale: true };
        // Plain panels skip the texture fetch, the dearest part of a pixel for a software rasteriser.
        var program = gray ? FlatProgram.Grayscale : texture is null ? FlatProgram.VertexColor : FlatProgram.Textured;
        uint textureId = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;
        bool flip = texture != null && TextureCache.IsFlipped(texture);
        _batch.BeginPiece(StateFor(item, program, textureId));

        var m = item.ToScreen;
        var tint = item.Color;
        int first = -1;
        for (int i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            var p = Vector2.Transform(v.Position, m);
            int index = _batch.AddVertex(new Vector3(p, 0f), new Vector2(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y), ColorConversion.ToRaylib(tint * v.Color));
            if (i == 0) first = index;
        }
        for (int i = 0; i + 2 < indices.Length; i += 3)
            _batch.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }

    private void PaintText(Text text, in UiDrawItem item)
    {
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0 || layout.FontSize <= 0f) return;
        var m = item.ToScreen;
        var measurer = text.Measurer;
        float alpha = item.Alpha;
        float gray = text.Material is { Grayscale: true } ? 1f : 0f;
        // Outline width in field units: canvas units → pixels of the base size → a share of the field's reach.
        float outline = text.OutlineWidth > 0f && text.OutlineColor.A > 0f
            ? Math.Min(text.OutlineWidth / layout.FontSize * GameFont.BaseSize / (2f * GameFont.Spread), 0.45f)
            : 0f;
        float edge = 0.5f - outline;
        // Glyph quads carry the field's whole reach; trim them to what the outline and the soft edge need,
        // so no pixel is shaded only to come out transparent.
        float reach = outline * 2f * GameFont.Spread + 1.5f;
        float trim = Math.Max(0f, GameFont.Spread - reach);
        var basic = StateFor(item, FlatProgram.Text, _font.Texture.Id);

        if (text.Shadow && text.ShadowColor.A > 0f)
        {
            var shadow = text.ShadowColor.WithAlpha(text.ShadowColor.A * alpha);
            _batch.BeginPiece(basic with { OutlineColor = ColorConversion.ToVector(shadow), OutlineEdge = edge, Grayscale = gray });
            PaintLines(layout, measurer, m, text.ShadowOffset, ColorConversion.ToRaylib(shadow), trim);
        }
        var outlineColor = outline > 0f ? text.OutlineColor.WithAlpha(text.OutlineColor.A * alpha) : item.Color;
        _batch.BeginPiece(basic with { OutlineColor = ColorConversion.ToVector(outlineColor), OutlineEdge = edge, Grayscale = gray });
        PaintLines(layout, measurer, m, Vector2.Zero, ColorConversion.ToRaylib(item.Color), trim);
    }

    private void PaintLines(TextLayout layout, ITextMeasurer measurer, in Matrix3x2 m, Vector2 offset, Color color, float trim)
    {
        float size = layout.FontSize;
        float k = size / GameFont.BaseSize;
        var uvTrim = _font.UvPerTexel * trim;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            if (!_batch.HasRoom(line.Text.Length * 4)) return;
            var pen = line.Position + offset;
            foreach (char ch in line.Text)
            {
                var g = _font.Glyph(ch);
                if (g.Size.X > 0f)
                {
                    // Glyph offsets run downwards from the top of the glyph box; the element's space runs up.
                    float left = pen.X + (g.Offset.X + trim) * k, top = pen.Y - (g.Offset.Y + trim) * k;
                    float right = left + (g.Size.X - 2f * trim) * k, bottom = top - (g.Size.Y - 2f * trim) * k;
                    var uv0 = g.UvMin + uvTrim;
                    var uv1 = g.UvMax - uvTrim;
                    int a = Corner(m, left, top, uv0.X, uv0.Y, color);
                    int b = Corner(m, left, bottom, uv0.X, uv1.Y, color);
                    int c = Corner(m, right, bottom, uv1.X, uv1.Y, color);
                    int d = Corner(m, right, top, uv1.X, uv0.Y, color);
                    _batch.AddQuad(a, b, c, d);
                }
                pen.X += measurer.Advance(ch, size);
            }
        }
    }

    private int Corner(in Matrix3x2 m, float x, float y, float u, float v, Color c) =>
        _batch.AddVertex(new Vector3(Vector2.Transform(new Vector2(x, y), m), 0f), new Vector2(u, v), c);

    public void Dispose()
    {
        _programs.Dispose();
        _stream.Dispose();
    }
}
