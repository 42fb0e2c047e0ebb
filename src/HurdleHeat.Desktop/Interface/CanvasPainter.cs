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
/// in screen pixels of the game view with the origin at the bottom left.
/// </summary>
public sealed class CanvasPainter : IDisposable
{
    private enum Program { Plain, Gray, Text }

    private readonly GameFont _font;
    private readonly TextureCache _textures;
    private readonly GrayscaleShader _grayscale = new();
    private readonly TextShader _text = new();
    private GlRect _view;
    private bool _clipped;
    private Rect _clip;
    private Program _program;

    /// <summary>The game view's pixel rectangle inside the window, as OpenGL counts (origin bottom left).</summary>
    private readonly record struct GlRect(int X, int Y, int Width, int Height);

    public CanvasPainter(GameFont font, TextureCache textures)
    {
        _font = font;
        _textures = textures;
    }

    public void Paint(RenderWorld world, int viewX, int viewY, int viewWidth, int viewHeight)
    {
        var canvases = world.Canvases;
        if (canvases.Count == 0) return;
        _view = new GlRect(viewX, viewY, viewWidth, viewHeight);
        var display = world.Display;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(viewX, viewY, viewWidth, viewHeight);
        // Screen pixels of the game view, y up, as the engine lays its canvases out.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, display.Width, 0, display.Height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _clipped = false;
        _program = Program.Plain;
        float sx = viewWidth / (float)display.Width, sy = viewHeight / (float)display.Height;

        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            var items = canvas.DrawItems;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                SetClip(item, sx, sy);
                if (item.Graphic is Text text) PaintText(text, item);
                else PaintGraphic(item);
            }
        }
        Use(Program.Plain);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    private void SetClip(in UiDrawItem item, float sx, float sy)
    {
        if (item.Clipped == _clipped && (!item.Clipped || item.ClipRect == _clip)) return;
        Rlgl.DrawRenderBatchActive();
        _clipped = item.Clipped;
        _clip = item.ClipRect;
        if (!_clipped) { Rlgl.DisableScissorTest(); return; }
        int x0 = _view.X + (int)MathF.Floor(_clip.X * sx), y0 = _view.Y + (int)MathF.Floor(_clip.Y * sy);
        int x1 = _view.X + (int)MathF.Ceiling(_clip.XMax * sx), y1 = _view.Y + (int)MathF.Ceiling(_clip.YMax * sy);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Use(Program program)
    {
        if (program == _program) return;
        Rlgl.DrawRenderBatchActive();
        _program = program;
        switch (program)
        {
            case Program.Plain: Raylib.EndShaderMode(); break;
            case Program.Gray: Raylib.BeginShaderMode(_grayscale.Raw); break;
            case Program.Text: Raylib.BeginShaderMode(_text.Raw); break;
        }
    }

    private void PaintGraphic(in UiDrawItem item)
    {
        var mesh = item.Graphic.GetMesh();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length == 0) return;
        Use(item.Graphic.Material is { Grayscale: true } ? Program.Gray : Program.Plain);
        var texture = item.Graphic.MainTexture;
        uint textureId = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;
        bool flip = texture != null && TextureCache.IsFlipped(texture);
        var m = item.ToScreen;
        var tint = item.Color;

        // Raylib's batch keeps entries apart by texture only if every entry is drawn as quads: a triangle
        // goes in as a quad whose last corner repeats (the texture is set before Begin, as Raylib does).
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vertex(vertices[indices[i]], m, tint, flip);
            Vertex(vertices[indices[i + 1]], m, tint, flip);
            Vertex(vertices[indices[i + 2]], m, tint, flip);
            Vertex(vertices[indices[i + 2]], m, tint, flip);
        }
        Rlgl.End();
    }

    private static void Vertex(in UiVertex v, in Matrix3x2 m, EngineColor tint, bool flip)
    {
        var c = ColorConversion.ToRaylib(tint * v.Color);
        var p = Vector2.Transform(v.Position, m);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void PaintText(Text text, in UiDrawItem item)
    {
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0 || layout.FontSize <= 0f) return;
        Use(Program.Text);
        var m = item.ToScreen;
        var measurer = text.Measurer;
        float alpha = item.Alpha;
        float gray = text.Material is { Grayscale: true } ? 1f : 0f;
        // Outline width in field units: canvas units → pixels of the base size → a share of the field's reach.
        float outline = text.OutlineWidth > 0f && text.OutlineColor.A > 0f
            ? Math.Min(text.OutlineWidth / layout.FontSize * GameFont.BaseSize / (2f * GameFont.Spread), 0.45f)
            : 0f;
        float edge = 0.5f - outline;

        if (text.Shadow && text.ShadowColor.A > 0f)
        {
            var shadow = text.ShadowColor.WithAlpha(text.ShadowColor.A * alpha);
            SetTextUniforms(shadow, edge, gray);
            PaintLines(layout, measurer, m, text.ShadowOffset, ColorConversion.ToRaylib(shadow));
        }
        var outlineColor = outline > 0f ? text.OutlineColor.WithAlpha(text.OutlineColor.A * alpha) : item.Color;
        SetTextUniforms(outlineColor, edge, gray);
        PaintLines(layout, measurer, m, Vector2.Zero, ColorConversion.ToRaylib(item.Color));
    }

    /// <summary>Uniforms apply to the whole batch, so what is queued is drawn before they change.</summary>
    private void SetTextUniforms(EngineColor outline, float edge, float gray)
    {
        Rlgl.DrawRenderBatchActive();
        _text.Bind();
        ShaderProgram.Set(_text.OutlineColor, ColorConversion.ToVector(outline));
        ShaderProgram.Set(_text.OutlineEdge, edge);
        ShaderProgram.Set(_text.Grayscale, gray);
    }

    private void PaintLines(TextLayout layout, ITextMeasurer measurer, in Matrix3x2 m, Vector2 offset, Color color)
    {
        float size = layout.FontSize;
        float k = size / GameFont.BaseSize;
        Rlgl.SetTexture(_font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var pen = line.Position + offset;
            foreach (char ch in line.Text)
            {
                var g = _font.Glyph(ch);
                if (g.Size.X > 0f)
                {
                    // Glyph offsets run downwards from the top of the glyph box; the element's space runs up.
                    float left = pen.X + g.Offset.X * k, top = pen.Y - g.Offset.Y * k;
                    float right = left + g.Size.X * k, bottom = top - g.Size.Y * k;
                    Corner(m, left, top, g.UvMin.X, g.UvMin.Y, color);
                    Corner(m, left, bottom, g.UvMin.X, g.UvMax.Y, color);
                    Corner(m, right, bottom, g.UvMax.X, g.UvMax.Y, color);
                    Corner(m, right, top, g.UvMax.X, g.UvMin.Y, color);
                }
                pen.X += measurer.Advance(ch, size);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }

    private static void Corner(in Matrix3x2 m, float x, float y, float u, float v, Color c)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose()
    {
        _grayscale.Dispose();
        _text.Dispose();
    }
}
