namespace HurdleHeat.Desktop.Rendering;

/// <summary>A rectangle of texels: [X, X + Width) × [Y, Y + Height).</summary>
internal readonly record struct TexelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;

    /// <summary>Whether the two touch or overlap (then one rectangle around both wastes little).</summary>
    public bool Touches(in TexelRect o) => X <= o.Right && o.X <= Right && Y <= o.Top && o.Y <= Top;

    public TexelRect Union(in TexelRect o)
    {
        int x = Math.Min(X, o.X), y = Math.Min(Y, o.Y);
        return new TexelRect(x, y, Math.Max(Right, o.Right) - x, Math.Max(Top, o.Top) - y);
    }
}

/// <summary>
/// The parts of a map that something was drawn over: a short list of rectangles, touching ones merged,
/// everything merged into one rectangle when the list would grow long.
/// </summary>
internal sealed class TexelRects
{
    public const int MaxRects = 24;

    private readonly TexelRect[] _rects = new TexelRect[MaxRects];

    public int Count { get; private set; }
    public ReadOnlySpan<TexelRect> Rects => _rects.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(TexelRect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        // Merging may make the rectangle touch others it missed before: merge until it stands alone.
        for (int i = 0; i < Count;)
        {
            if (!_rects[i].Touches(rect)) { i++; continue; }
            rect = rect.Union(_rects[i]);
            _rects[i] = _rects[--Count];
            i = 0;
        }
        if (Count == MaxRects)
        {
            for (int i = 0; i < Count; i++) rect = rect.Union(_rects[i]);
            Count = 0;
        }
        _rects[Count++] = rect;
    }

    /// <summary>Total texels covered (rectangles never overlap).</summary>
    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < Count; i++) area += (long)_rects[i].Width * _rects[i].Height;
            return area;
        }
    }
}
