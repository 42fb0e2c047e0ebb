using Raylib_cs;
using HurdleHeat.Desktop.Window;

namespace HurdleHeat.Desktop.Capture;

/// <summary>Reads the game view of the frame being drawn and saves it as PNG.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>Call after everything is drawn and before the buffers are swapped.</summary>
    public static void SavePng(string path, Letterbox box, int renderWidth, int renderHeight)
    {
        Rlgl.DrawRenderBatchActive();
        byte* pixels = Rlgl.ReadScreenPixels(renderWidth, renderHeight);
        if (pixels == null) throw new InvalidOperationException("the frame could not be read back");
        try
        {
            var view = new byte[box.Width * box.Height * 4];
            var all = new ReadOnlySpan<byte>(pixels, renderWidth * renderHeight * 4);
            for (int y = 0; y < box.Height; y++)
            {
                var row = all.Slice(((box.Y + y) * renderWidth + box.X) * 4, box.Width * 4);
                row.CopyTo(view.AsSpan(y * box.Width * 4));
            }
            // The back buffer's alpha is whatever blending left; a screenshot is opaque.
            for (int i = 3; i < view.Length; i += 4) view[i] = 255;
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            PngEncoder.Write(path, box.Width, box.Height, view);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }
}
