/*
 * Builds a PNG in a single pass: the signature, an IHDR chunk with the size and pixel format, one
 * IDAT chunk holding the compressed rows, and an empty IEND chunk. The path overload opens the
 * file and hands it to the stream overload, which frames its chunks through WriteChunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace HurdleHeat.Desktop.Capture;

/// <summary>Writes 8-bit RGBA pixels (rows top to bottom) as a PNG file.</summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs pixels");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;   // bits per channel
        header[9] = 6;   // colour type: RGBA
        header[10] = 0;  // deflate
        header[11] = 0;  // adaptive filtering
        header[12] = 0;  // no interlace
        WriteChunk(output, "IHDR", header);

        using var compressed = new MemoryStream();
        // Disposing the compressor writes its final block and checksum, so this block must end
        // before the compressed length is read; leaveOpen keeps the memory stream readable
        // afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            // One filter byte precedes the pixels of a row: at width 2 the stride is 8 and this
            // buffer 9 bytes.
            var row = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                row[0] = 0; // filter: none
                rgba.Slice(y * stride, stride).CopyTo(row.AsSpan(1));
                z.Write(row);
            }
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written,
        // hence the cut to Length.
        WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The checksum covers the type letters and the data but not the length field; chaining two
        // updates avoids joining the spans.
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }
}
