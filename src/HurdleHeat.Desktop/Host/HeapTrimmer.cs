namespace HurdleHeat.Desktop.Host;

/// <summary>
/// Gives a left course's memory back a few frames after the painter let its GPU copies go: the driver frees
/// a copy's storage once the frames still drawing with it are done, and those pages would otherwise stay
/// resident until something happens to reuse them; and a left course's objects, promoted to the managed
/// heap's oldest generation, wait there until its budget runs out (some 30 races in a window, the heap
/// growing about 1 MB a race). So a background collection runs and the C heaps are trimmed (a walk of
/// every heap, a few milliseconds), both beside the frame, on a worker thread.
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

    private static void TrimBeside() => ThreadPool.UnsafeQueueUserWorkItem(static _ =>
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
    }, null);
}
