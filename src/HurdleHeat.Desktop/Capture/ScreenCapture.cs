using Raylib_cs;
using HurdleHeat.Desktop.Window;

namespace HurdleHeat.Desktop.Capture;

/// <summary>Reads the game view of the frame being drawn and saves it as PNG (raylib writes the file).</summary>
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
            WritePng(path, box.Width, box.Height, view);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Writes RGBA pixels (rows from the top) as a PNG file, whatever the file's name ends in.</summary>
    public static void WritePng(string path, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixels do not fill the image", nameof(rgba));
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        int size = 0;
        byte* file;
        fixed (byte* data = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            file = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (file == null || size <= 0) throw new IOException($"the screenshot could not be encoded for {path}");
        try
        {
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(file, size));
        }
        finally
        {
            Raylib.MemFree(file);
        }
    }
}
