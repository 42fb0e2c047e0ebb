using System.Diagnostics;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// Times whole frames (input, world step, drawing and the buffer swap) and keeps those drawn while a
/// race runs, after the first few of each race (the course's first uploads).
/// </summary>
public sealed class RaceFrameRecorder
{
    public const int SkippedFramesPerRace = 10;
    /// <summary>Kept race frames between two frames of the fill floor (see <see cref="FillProbe"/>).</summary>
    public const int FillEvery = 40;

    private readonly Stopwatch _clock = new();
    private TimeSpan _processor, _processorFrom;
    private int _raceFrames, _keptThisRace;

    public FrameStats Stats { get; } = new(4096);

    /// <summary>The frame just ended was kept and a frame of the fill floor is due before the next.</summary>
    public bool FillDue { get; private set; }

    /// <summary>Processor time of all threads (the driver's included) per kept frame.</summary>
    public double ProcessorMsPerFrame => Stats.Count == 0 ? 0 : _processor.TotalMilliseconds / Stats.Count;

    /// <summary>Call when a frame begins.</summary>
    public void BeginFrame() => _clock.Restart();

    /// <summary>Call once the frame is shown; <paramref name="racing"/>: it showed a race that is running.</summary>
    public void EndFrame(bool racing)
    {
        double ms = _clock.Elapsed.TotalMilliseconds;
        FillDue = false;
        if (!racing)
        {
            CloseRace();
            _raceFrames = 0;
            return;
        }
        if (++_raceFrames <= SkippedFramesPerRace) return;
        if (_keptThisRace++ == 0) _processorFrom = ProcessorTime();
        Stats.Add(ms);
        FillDue = Stats.Count % FillEvery == 0;
    }

    /// <summary>Ends the measured stretch (also when the run stops in the middle of a race).</summary>
    public void CloseRace()
    {
        if (_keptThisRace == 0) return;
        _processor += ProcessorTime() - _processorFrom;
        _keptThisRace = 0;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
