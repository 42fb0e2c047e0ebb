using Raylib_cs;
using EngineTexture = HurdleHeat.Engine.Rendering.Texture;
using EngineTexture2D = HurdleHeat.Engine.Rendering.Texture2D;
using EngineRenderTexture = HurdleHeat.Engine.Rendering.RenderTexture;
using EngineFilter = HurdleHeat.Engine.Rendering.TextureFilter;
using EngineWrap = HurdleHeat.Engine.Rendering.TextureWrap;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures: images uploaded (again when their version changes) and
/// render textures given a framebuffer. Textures not used for a while are released.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int SweepInterval = 120;
    private const int UnusedFrames = 600;

    private sealed class ImageEntry { public Texture2D Gpu; public int Version; public long LastUsed; }
    private sealed class TargetEntry { public RenderTexture2D Gpu; public int Version; public long LastUsed; }

    private readonly Dictionary<EngineTexture2D, ImageEntry> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineRenderTexture, TargetEntry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _stale = new();
    private long _frame;

    /// <summary>GPU copies released so far for want of use (a course left behind, a screen closed).</summary>
    public long Released { get; private set; }

    /// <summary>The GPU texture for any engine texture; a render texture answers with its colour buffer.</summary>
    public Texture2D Get(EngineTexture texture) => texture switch
    {
        EngineTexture2D image => Image(image),
        EngineRenderTexture target => Target(target).Texture,
        _ => throw new ArgumentException($"unknown texture kind {texture.GetType().Name}"),
    };

    /// <summary>True when the texture's rows run bottom to top on the GPU (a render target), so v must be flipped.</summary>
    public static bool IsFlipped(EngineTexture texture) => texture is EngineRenderTexture;

    public Texture2D Image(EngineTexture2D image)
    {
        if (_images.TryGetValue(image, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != image.Version)
            {
                if (e.Gpu.Width == image.Width && e.Gpu.Height == image.Height && e.Gpu.Mipmaps <= 1)
                {
                    fixed (byte* p = image.Pixels) Raylib.UpdateTexture(e.Gpu, p);
                }
                else
                {
                    Raylib.UnloadTexture(e.Gpu);
                    e.Gpu = Upload(image);
                }
                e.Version = image.Version;
            }
            return e.Gpu;
        }
        var gpu = Upload(image);
        _images[image] = new ImageEntry { Gpu = gpu, Version = image.Version, LastUsed = _frame };
        return gpu;
    }

    public RenderTexture2D Target(EngineRenderTexture target)
    {
        if (_targets.TryGetValue(target, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != target.Version)
            {
                Raylib.UnloadRenderTexture(e.Gpu);
                e.Gpu = CreateTarget(target);
                e.Version = target.Version;
            }
            return e.Gpu;
        }
        var gpu = CreateTarget(target);
        _targets[target] = new TargetEntry { Gpu = gpu, Version = target.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>
    /// Uploads an image, with its smaller levels made on the processor: levels the GPU draws into itself
    /// make a software rasteriser finish every queued draw each time the texture is sampled afterwards.
    /// </summary>
    private static Texture2D Upload(EngineTexture2D image)
    {
        Texture2D gpu;
        bool smooth = image.Filter == EngineFilter.Bilinear;
        fixed (byte* p = image.Pixels)
        {
            var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (smooth && image.Width > 4 && image.Height > 4)
            {
                // Raylib builds the levels in memory of its own: a copy first.
                var levels = Raylib.ImageCopy(img);
                Raylib.ImageMipmaps(&levels);
                gpu = Raylib.LoadTextureFromImage(levels);
                Raylib.UnloadImage(levels);
            }
            else gpu = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(gpu, !smooth ? TextureFilter.Point : gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, image.Wrap == EngineWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static RenderTexture2D CreateTarget(EngineRenderTexture target)
    {
        var gpu = Raylib.LoadRenderTexture(target.Width, target.Height);
        Raylib.SetTextureFilter(gpu.Texture, target.Filter == EngineFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu.Texture, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>Called once per drawn frame: releases textures nobody used lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepInterval != 0) return;
        foreach (var (k, e) in _images) if (_frame - e.LastUsed > UnusedFrames) _stale.Add(k);
        foreach (var (k, e) in _targets) if (_frame - e.LastUsed > UnusedFrames) _stale.Add(k);
        foreach (var k in _stale)
        {
            if (k is EngineTexture2D image) { Raylib.UnloadTexture(_images[image].Gpu); _images.Remove(image); }
            else if (k is EngineRenderTexture target) { Raylib.UnloadRenderTexture(_targets[target].Gpu); _targets.Remove(target); }
            Released++;
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _images.Values) Raylib.UnloadTexture(e.Gpu);
        foreach (var e in _targets.Values) Raylib.UnloadRenderTexture(e.Gpu);
        _images.Clear();
        _targets.Clear();
    }
}
