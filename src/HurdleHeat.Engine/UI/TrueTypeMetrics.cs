/*
 * Turns the bytes of a font file into a lookup of advance widths per character, from which text is
 * measured without touching the file again. Parsing locates the needed tables, picks a character
 * map, then walks its segments to resolve each character to a glyph and that glyph to an advance.
 * Measuring sums those advances in font units and scales the sum by the font size. The shared
 * default instance finds its file by searching upward from the program's folder.
 */
using System.Buffers.Binary;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// Advance widths and vertical metrics read from a TrueType file (tables head, hhea, hmtx and a
/// format 4 cmap). Scaling follows the common pixel-height rule: a font size maps the font's
/// ascent-to-descent box, so widths agree with a renderer that loads the same file at that size.
/// </summary>
public sealed class TrueTypeMetrics : ITextMeasurer
{
    public const string DefaultFontFile = "Comfortaa-Bold.ttf";

    /// <summary>
    /// Nothing is read until the first access to Default. Lazy also keeps an exception thrown by
    /// the factory, so after a failed load later accesses throw it again.
    /// </summary>
    private static readonly Lazy<TrueTypeMetrics> DefaultMetrics = new(() => Load(DefaultFontPath()));

    /// <summary>
    /// Holds 65536 entries, one per UTF-16 code unit, so indexing by a char needs no range check.
    /// Unmapped characters hold the advance of glyph 0.
    /// </summary>
    private readonly ushort[] _advanceByChar;
    private readonly bool[] _mapped;

    private TrueTypeMetrics(string name, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, bool[] mapped)
    {
        Name = name;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advanceByChar = advances;
        _mapped = mapped;
    }

    /// <summary>The metrics of the game's font (assets/fonts/Comfortaa-Bold.ttf), loaded once.</summary>
    public static TrueTypeMetrics Default => DefaultMetrics.Value;

    public string Name { get; }
    public int UnitsPerEm { get; }
    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }
    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>Canvas units per font unit at a font size.</summary>
    public float Scale(float fontSize) => fontSize / (Ascender - Descender);

    public float Advance(char c, float fontSize) => _advanceByChar[c] * Scale(fontSize);

    /// <summary>
    /// With ascender 800, descender -200 and line gap 100, size 20 scales by 0.02 and gives a line
    /// height of 22: the gap comes on top of the font size.
    /// </summary>
    public float LineHeight(float fontSize) => (Ascender - Descender + LineGap) * Scale(fontSize);

    /// <summary>Distance from a line's top to its baseline.</summary>
    public float Ascent(float fontSize) => Ascender * Scale(fontSize);

    public bool HasGlyph(char c) => _mapped[c];

    /// <summary>
    /// Adds whole font units and scales once, so rounding does not build up over the characters.
    /// There is no kerning, a surrogate pair counts as two entries, and empty text gives 0.
    /// </summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        int units = 0;
        foreach (var c in text) units += _advanceByChar[c];
        return units * Scale(fontSize);
    }

    /// <summary>The assets/fonts folder found by walking up from <paramref name="start"/> (default: the program's folder).</summary>
    public static string? FindFontsFolder(string? start = null)
    {
        // Starts with the given folder itself and returns the nearest match; the parent of a root
        // folder is null, which ends the search.
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    public static string DefaultFontPath()
    {
        var folder = FindFontsFolder() ?? throw new FileNotFoundException($"no assets/fonts folder above {AppContext.BaseDirectory}");
        var path = Path.Combine(folder, DefaultFontFile);
        if (!File.Exists(path)) throw new FileNotFoundException($"font file {path} is missing", path);
        return path;
    }

    public static TrueTypeMetrics Load(string path) => Parse(File.ReadAllBytes(path), Path.GetFileName(path));

    /// <summary>
    /// Reads past the end of the data surface as ArgumentOutOfRangeException from slicing, and the
    /// catch below turns them into InvalidDataException, so truncated input needs no length checks
    /// along the way.
    /// </summary>
    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data, string name = "font")
    {
        try
        {
            int numTables = U16(data, 4);
            int head = -1, hhea = -1, hmtx = -1, cmap = -1;
            for (int i = 0; i < numTables; i++)
            {
                // The table directory follows a 12-byte header in 16-byte records, with the tag at
                // byte 0 and the table's offset from the file start at byte 8.
                int rec = 12 + 16 * i;
                var tag = data.Slice(rec, 4);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(rec + 8, 4));
                if (tag.SequenceEqual("head"u8)) head = offset;
                else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
                else if (tag.SequenceEqual("hmtx"u8)) hmtx = offset;
                else if (tag.SequenceEqual("cmap"u8)) cmap = offset;
            }
            if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException($"{name}: a head, hhea, hmtx or cmap table is missing");

            int unitsPerEm = U16(data, head + 18);
            int ascender = I16(data, hhea + 4);
            int descender = I16(data, hhea + 6);
            int lineGap = I16(data, hhea + 8);
            int numberOfHMetrics = U16(data, hhea + 34);
            // AdvanceOf needs at least one record to fall back on, and Scale divides by ascender
            // minus descender.
            if (numberOfHMetrics == 0 || ascender - descender <= 0) throw new InvalidDataException($"{name}: bad horizontal metrics");

            int subtable = FindUnicodeFormat4(data, cmap) ?? throw new InvalidDataException($"{name}: no Unicode cmap of format 4");
            var advances = new ushort[65536];
            var mapped = new bool[65536];
            ushort missing = (ushort)AdvanceOf(data, hmtx, numberOfHMetrics, 0);
            // Must come before the segment loop, which overwrites only the characters that resolve
            // to a real glyph.
            Array.Fill(advances, missing);

            // The file stores twice the segment count. Four parallel arrays of 16-bit entries
            // follow, with two padding bytes after the end codes: for 3 segments they start at
            // bytes 14, 22, 28 and 34 of the subtable.
            int segCount = U16(data, subtable + 6) / 2;
            int endCodes = subtable + 14;
            int startCodes = endCodes + segCount * 2 + 2;
            int idDeltas = startCodes + segCount * 2;
            int idRangeOffsets = idDeltas + segCount * 2;
            for (int s = 0; s < segCount; s++)
            {
                int end = U16(data, endCodes + 2 * s);
                int start = U16(data, startCodes + 2 * s);
                int delta = I16(data, idDeltas + 2 * s);
                int rangeOffset = U16(data, idRangeOffsets + 2 * s);
                if (start > end) continue;
                // Stops short of 0xFFFF, the code that the format's closing segment uses as an end
                // marker.
                for (int c = start; c <= end && c < 0xFFFF; c++)
                {
                    int glyph;
                    // The delta is added modulo 65536: character 65 with delta -29 gives glyph 36.
                    if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        // The range offset counts bytes from the position of its own entry in the
                        // file, so that position is part of the address.
                        int address = idRangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                        glyph = U16(data, address);
                        // Zero means no glyph and must stay zero; adding the delta would turn it
                        // into an unrelated glyph.
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph == 0) continue;
                    advances[c] = (ushort)AdvanceOf(data, hmtx, numberOfHMetrics, glyph);
                    mapped[c] = true;
                }
            }
            return new TrueTypeMetrics(name, unitsPerEm, ascender, descender, lineGap, advances, mapped);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException($"{name}: truncated font file", e);
        }
    }

    /// <summary>
    /// Only format 4 subtables are considered. Platform 3 with encoding 1 wins at once wherever it
    /// is listed; otherwise the first one of platform 0 is used, and null means neither exists.
    /// </summary>
    private static int? FindUnicodeFormat4(ReadOnlySpan<byte> data, int cmap)
    {
        int count = U16(data, cmap + 2);
        int? fallback = null;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(rec + 4, 4));
            if (U16(data, offset) != 4) continue;
            if (platform == 3 && encoding == 1) return offset;
            if (platform == 0) fallback ??= offset;
        }
        return fallback;
    }

    /// <summary>
    /// Records are 4 bytes long and start with the advance. Glyphs beyond the last record share its
    /// advance: with 3 records, glyph 10 reads record 2, at byte 8.
    /// </summary>
    private static int AdvanceOf(ReadOnlySpan<byte> data, int hmtx, int numberOfHMetrics, int glyph) =>
        U16(data, hmtx + 4 * Math.Min(glyph, numberOfHMetrics - 1));

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int I16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
}
