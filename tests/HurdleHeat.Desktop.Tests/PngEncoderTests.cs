/*
 * Checks the PNG writer by reading its output back through raylib, and its checksum against a
 * known value.
 */
using HurdleHeat.Desktop.Capture;

namespace HurdleHeat.Desktop.Tests;

public class PngEncoderTests
{
    [Fact]
    public void A_written_image_reads_back_texel_for_texel()
    {
        const int w = 37, h = 5;
        var rgba = new byte[w * h * 4];
        // The cast wraps past 255, so alpha varies too: i = 36 gives 254, i = 37 gives 261, stored
        // as 5.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + i / 13);
        using var stream = new MemoryStream();
        PngEncoder.Write(stream, w, h, rgba);

        var image = PngImage.Read(stream.ToArray());
        Assert.Equal(w, image.Width);
        Assert.Equal(h, image.Height);
        Assert.Equal(rgba, image.Pixels);
    }

    [Fact]
    public void Chunk_checksums_are_the_standard_crc32()
    {
        // CRC-32 of "IEND" with no data, as every PNG file ends with it.
        uint crc = Crc32.Update(0xFFFFFFFFu, "IEND"u8) ^ 0xFFFFFFFFu;
        Assert.Equal(0xAE426082u, crc);
    }
}
