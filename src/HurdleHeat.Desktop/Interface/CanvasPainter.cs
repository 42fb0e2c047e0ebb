using System.Numerics;
using HurdleHeat.Desktop.Rendering;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using Raylib_cs;

namespace HurdleHeat.Desktop.Interface;

/// <summary>
/// Draws the engine's canvases over the 3D picture: each root canvas's draw list in order, graphics as
/// their own triangles (solid, rounded, sliced, filled, sprites and raw images alike), texts glyph by
/// glyph with outline, shadow and face, masks as scissor rectangles. Coordinates arrive in screen pixels
/// of the game view with the origin at the bottom left.
/// </summary>
public sealed class CanvasPainter : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly GrayscaleShader _grayscale = new();
    private GlRect _view;
    private bool _clipped;
    private Rect _clip;
    private bool _gray;

    /// <summary>The game view's pixel rectangle inside the window, as OpenGL counts (origin bottom left).</summary>
    private readonly record struct GlRect(int X, int Y, int Width, int Height);

    public CanvasPainter(FontLibrary fonts, TextureCache textures)
    {
        _fonts = fonts;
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
        _gray = false;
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
                SetGray(item.Graphic.Material is { Grayscale: true });
                if (item.Graphic is Text text) PaintText(text, item);
                else PaintGraphic(item);
            }
        }
        Rlgl.DrawRenderBatchActive();
        SetGray(false);
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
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

    private void SetGray(bool gray)
    {
        if (gray == _gray) return;
        Rlgl.DrawRenderBatchActive();
        _gray = gray;
        if (gray) Raylib.BeginShaderMode(_grayscale.Raw);
        else Raylib.EndShaderMode();
    }

    private void PaintGraphic(in UiDrawItem item)
    {
        var mesh = item.Graphic.GetMesh();
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        if (indices.Length == 0) return;
        var texture = item.Graphic.MainTexture;
        uint textureId = texture is null ? Rlgl.GetTextureIdDefault() : _textures.Get(texture).Id;
        bool flip = texture != null && TextureCache.IsFlipped(texture);
        var m = item.ToScreen;
        var tint = item.Color;

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < indices.Length; i++)
        {
            ref readonly var v = ref vertices[indices[i]];
            var c = ColorConversion.ToRaylib(tint * v.Color);
            var p = Vector2.Transform(v.Position, m);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(v.Uv.X, flip ? 1f - v.Uv.Y : v.Uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
    }

    private void PaintText(Text text, in UiDrawItem item)
    {
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0 || layout.FontSize <= 0f) return;
        var m = item.ToScreen;
        float pixelScale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var face = _fonts.ForPixelSize(layout.FontSize * pixelScale);
        var measurer = text.Measurer;
        float alpha = item.Alpha;

        Rlgl.SetTexture(face.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            var outline = ColorConversion.ToRaylib(text.OutlineColor, alpha);
            float w = text.OutlineWidth;
            // Enough directions that thick outlines stay round.
            int steps = w * pixelScale > 2.5f ? 16 : 8;
            for (int s = 0; s < steps; s++)
            {
                float a = s * MathF.Tau / steps;
                PaintLines(layout, face, measurer, m, new Vector2(MathF.Cos(a) * w, MathF.Sin(a) * w), outline);
            }
        }
        if (text.Shadow && text.ShadowColor.A > 0f)
            PaintLines(layout, face, measurer, m, text.ShadowOffset, ColorConversion.ToRaylib(text.ShadowColor, alpha));
        PaintLines(layout, face, measurer, m, Vector2.Zero, ColorConversion.ToRaylib(item.Color));
        Rlgl.End();
    }

    private static void PaintLines(TextLayout layout, FontFace face, ITextMeasurer measurer, in Matrix3x2 m, Vector2 offset, Color color)
    {
        float size = layout.FontSize;
        float k = size / face.BakedSize;
        var lines = layout.Lines;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var pen = line.Position + offset;
            foreach (char ch in line.Text)
            {
                var g = face.Glyph(ch);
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
    }

    private static void Corner(in Matrix3x2 m, float x, float y, float u, float v, Color c)
    {
        var p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public void Dispose() => _grayscale.Dispose();
}
