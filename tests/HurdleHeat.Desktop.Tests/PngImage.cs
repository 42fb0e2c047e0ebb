/*
 * Lets tests compare pictures by decoding a PNG in native memory and keeping a managed copy of its
 * pixels, so that nothing has to be disposed.
 */
using Raylib_cs;

namespace HurdleHeat.Desktop.Tests;

/// <summary>A PNG file's pixels as RGBA, rows from the top, read by raylib.</summary>
public sealed unsafe class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, rows from the top.</summary>
    public byte[] Pixels { get; }

    private PngImage(int width, int height, byte[] pixels) { Width = width; Height = height; Pixels = pixels; }

    public uint Rgb(int x, int y)
    {
        // Four bytes per pixel, row after row from the top.
        int i = (y * Width + x) * 4;
        // Packed as 0xRRGGBB with alpha dropped: pure red gives 0xFF0000.
        return (uint)(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
    }

    public static PngImage Read(string path) => Read(File.ReadAllBytes(path));

    public static PngImage Read(byte[] file)
    {
        var image = Raylib.LoadImageFromMemory(".png", file);
        if (image.Data == null) throw new InvalidDataException("not a PNG file");
        try
        {
            // Files without alpha are widened too, so the length below holds.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // Copied before the finally block frees the native pixels.
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new PngImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
