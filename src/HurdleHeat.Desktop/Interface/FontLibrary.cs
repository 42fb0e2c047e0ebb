namespace HurdleHeat.Desktop.Interface;

/// <summary>
/// The game font baked at a few sizes, loaded when first needed. A text is drawn from the smallest baked
/// size at least as large as its pixel size, scaled down with trilinear filtering, so 16–120 point texts
/// stay crisp at any window size.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string FontPath = "assets/fonts/Comfortaa-Bold.ttf";
    private static readonly int[] BakedSizes = { 18, 27, 40, 60, 90, 136 };

    private readonly FontFace?[] _faces = new FontFace?[BakedSizes.Length];
    private readonly string _path;
    private readonly int[] _codepoints = BuildCodepoints();

    public FontLibrary(string? path = null)
    {
        _path = path ?? Path.Combine(AppContext.BaseDirectory, FontPath);
        if (!File.Exists(_path)) throw new FileNotFoundException($"the game font is missing: {_path}", _path);
    }

    /// <summary>The face to draw a text of <paramref name="pixelSize"/> pixels with.</summary>
    public FontFace ForPixelSize(float pixelSize)
    {
        int slot = BakedSizes.Length - 1;
        for (int i = 0; i < BakedSizes.Length; i++)
            if (BakedSizes[i] >= pixelSize) { slot = i; break; }
        return _faces[slot] ??= new FontFace(_path, BakedSizes[slot], _codepoints);
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    public void Dispose()
    {
        for (int i = 0; i < _faces.Length; i++) { _faces[i]?.Dispose(); _faces[i] = null; }
    }
}
