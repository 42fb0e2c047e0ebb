namespace HurdleHeat.Desktop.Host;

/// <summary>
/// Gives the C heap's free pages back a few frames after the painter let GPU copies go (a course left
/// behind): the driver frees a copy's storage once the frames still drawing with it are done, and its pages
/// would otherwise stay resident until something else happens to reuse them. The trim walks every heap
/// (a few milliseconds after a course), so by default it runs beside the frame, on a worker thread.
/// </summary>
public sealed class HeapTrimmer
{
    /// <summary>Frames between the last release and the trim: the frames in flight finish first.</summary>
    public const int DelayFrames = 10;

    private readonly Action _trim;
    private long _seen;
    private int _countdown = -1;

    public HeapTrimmer(Action? trim = null) => _trim = trim ?? TrimBeside;

    /// <summary>Called once per drawn frame with the painter's count of released copies; true on the frame it trimmed.</summary>
    public bool EndFrame(long releasedCopies)
    {
        if (releasedCopies != _seen)
        {
            _seen = releasedCopies;
            _countdown = DelayFrames;
        }
        if (_countdown < 0 || _countdown-- > 0) return false;
        _trim();
        return true;
    }

    private static void TrimBeside() => ThreadPool.UnsafeQueueUserWorkItem(static _ => NativeHeap.Trim(), null);
}
