using System.Runtime.InteropServices;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// The few OpenGL calls Raylib does not wrap, taken from the function table its loader exports (filled
/// when the window opens, so nothing here may be used before that). Where the table is not exported the
/// callers fall back to what Raylib offers.
/// </summary>
public static unsafe class GlExtras
{
    public const int Texture2D = 0x0DE1;
    public const int TextureCompareMode = 0x884C, TextureCompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    private static bool _resolved;
    private static delegate* unmanaged<int, int, int, void> _texParameteri;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> _copyImageSubData;
    private static delegate* unmanaged<int, byte*> _getString;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, int, int, int, void*, void> _getTextureSubImage;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, void*, void> _textureSubImage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private const int DepthComponent = 0x1902, DepthComponent16 = 0x81A5, Float = 0x1406, UnsignedShort = 0x1403;
    private const int RendererString = 0x1F01;

    /// <summary>Whether the calls here reach OpenGL (needs the window's context).</summary>
    public static bool Available
    {
        get { Resolve(); return _texParameteri != null; }
    }

    /// <summary>glTexParameteri on the texture bound to unit 0's 2D target; false when it cannot be reached.</summary>
    public static bool TexParameteri(uint texture, int name, int value)
    {
        Resolve();
        if (_texParameteri == null) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        _texParameteri(Texture2D, name, value);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>
    /// Gives a depth texture 16-bit storage of <paramref name="size"/>² texels (nothing drawn in it yet): half the
    /// memory of the driver's default depth format, and a shadow map needs no finer steps. False when it cannot.
    /// </summary>
    public static bool MakeDepth16(uint texture, int size)
    {
        Resolve();
        if (_texImage2D == null) return false;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        _texImage2D(Texture2D, 0, DepthComponent16, size, size, 0, DepthComponent, UnsignedShort, null);
        Rlgl.DisableTexture();
        return true;
    }

    /// <summary>Whether <see cref="CopyBlock"/> can copy between textures (glCopyImageSubData, OpenGL 4.3).</summary>
    public static bool CanCopyImages
    {
        get { Resolve(); return _copyImageSubData != null; }
    }

    /// <summary>
    /// Copies the <paramref name="width"/> × <paramref name="height"/> block at (<paramref name="x"/>, <paramref name="y"/>)
    /// of <paramref name="source"/> to the same place in <paramref name="destination"/> (textures of one size and format).
    /// Raw texels move as they are, which a software driver does as a plain memory copy.
    /// </summary>
    public static void CopyBlock(uint source, uint destination, int x, int y, int width, int height)
    {
        Resolve();
        if (_copyImageSubData == null) throw new InvalidOperationException("glCopyImageSubData is not available");
        if (width <= 0 || height <= 0) return;
        Rlgl.DrawRenderBatchActive();
        _copyImageSubData(source, Texture2D, 0, x, y, 0, destination, Texture2D, 0, x, y, 0, width, height, 1);
    }

    /// <summary>Whether <see cref="ReadDepthBlock"/> and <see cref="WriteDepthBlock"/> reach OpenGL (4.5's texture calls).</summary>
    public static bool CanMoveDepthBlocks
    {
        get { Resolve(); return _getTextureSubImage != null && _textureSubImage2D != null; }
    }

    /// <summary>Reads the <paramref name="width"/> × <paramref name="height"/> block at (<paramref name="x"/>, <paramref name="y"/>) of a depth texture as depths 0..1, row by row from its bottom row.</summary>
    public static void ReadDepthBlock(uint texture, int x, int y, int width, int height, Span<float> depth)
    {
        Resolve();
        int count = BlockTexels(_getTextureSubImage != null, "glGetTextureSubImage", width, height, depth.Length);
        if (count == 0) return;
        fixed (float* p = depth)
            _getTextureSubImage(texture, 0, x, y, 0, width, height, 1, DepthComponent, Float, count * sizeof(float), p);
    }

    /// <summary>Writes depths 0..1 into the <paramref name="width"/> × <paramref name="height"/> block at (<paramref name="x"/>, <paramref name="y"/>) of a depth texture, row by row from its bottom row.</summary>
    public static void WriteDepthBlock(uint texture, int x, int y, int width, int height, ReadOnlySpan<float> depth)
    {
        Resolve();
        if (BlockTexels(_textureSubImage2D != null, "glTextureSubImage2D", width, height, depth.Length) == 0) return;
        fixed (float* p = depth)
            _textureSubImage2D(texture, 0, x, y, width, height, DepthComponent, Float, p);
    }

    /// <summary>Texels of a block a call moves (0: nothing to do), after what Raylib batched is sent ahead of it.</summary>
    private static int BlockTexels(bool available, string call, int width, int height, int bufferLength)
    {
        if (!available) throw new InvalidOperationException(call + " is not available");
        int count = width * height;
        if (width <= 0 || height <= 0) return 0;
        if (bufferLength < count) throw new ArgumentException("the buffer holds fewer texels than the block");
        Rlgl.DrawRenderBatchActive();
        return count;
    }

    /// <summary>
    /// The OpenGL driver draws on the processor (Mesa's llvmpipe or softpipe, or another software renderer):
    /// every texel filled costs processor time, so the renderer keeps its shadow maps small.
    /// </summary>
    public static bool SoftwareRenderer
    {
        get
        {
            Resolve();
            if (_getString == null) return false;
            var name = Marshal.PtrToStringUTF8((IntPtr)_getString(RendererString)) ?? "";
            return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
                || name.Contains("software", StringComparison.OrdinalIgnoreCase)
                || name.Contains("swiftshader", StringComparison.OrdinalIgnoreCase);
        }
    }

    private static void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        try
        {
            if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)) return;
            if (NativeLibrary.TryGetExport(library, "glad_glTexParameteri", out var slot) && slot != IntPtr.Zero)
                _texParameteri = (delegate* unmanaged<int, int, int, void>)*(IntPtr*)slot;
            if (NativeLibrary.TryGetExport(library, "glad_glGetString", out slot) && slot != IntPtr.Zero)
                _getString = (delegate* unmanaged<int, byte*>)*(IntPtr*)slot;
            if (NativeLibrary.TryGetExport(library, "glad_glGetTextureSubImage", out slot) && slot != IntPtr.Zero)
                _getTextureSubImage = (delegate* unmanaged<uint, int, int, int, int, int, int, int, int, int, int, void*, void>)*(IntPtr*)slot;
            if (NativeLibrary.TryGetExport(library, "glad_glTextureSubImage2D", out slot) && slot != IntPtr.Zero)
                _textureSubImage2D = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void*, void>)*(IntPtr*)slot;
            if (NativeLibrary.TryGetExport(library, "glad_glTexImage2D", out slot) && slot != IntPtr.Zero)
                _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)*(IntPtr*)slot;
            if (NativeLibrary.TryGetExport(library, "glad_glCopyImageSubData", out slot) && slot != IntPtr.Zero)
                _copyImageSubData = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)*(IntPtr*)slot;
        }
        catch (DllNotFoundException)
        {
        }
    }
}
