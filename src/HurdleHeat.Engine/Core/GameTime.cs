namespace HurdleHeat.Engine.Core;

/// <summary>
/// The clocks of one world. Game time follows the time scale and advances in frames; fixed steps of
/// <see cref="FixedDeltaTime"/> follow game time. Real time ignores the scale. During a fixed step,
/// <see cref="Now"/> and <see cref="DeltaTime"/> answer with the fixed step's values.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDelta = 0.02f;
    /// <summary>Longest stretch of game time one frame may cover, so a stall does not run away.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    private double _gameTime;
    private double _fixedTime;
    private double _realTime;
    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDelta;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Game time in seconds: the fixed step's time inside a fixed step, the frame's time otherwise.</summary>
    public float Now => (float)(InFixedStep ? _fixedTime : _gameTime);
    public double GameTimeExact => InFixedStep ? _fixedTime : _gameTime;
    /// <summary>Game time of the current frame, whatever the phase.</summary>
    public float FrameTime => (float)_gameTime;
    public float FixedTime => (float)_fixedTime;
    /// <summary>Real time in seconds since the world started (in headless runs: the simulated frame lengths).</summary>
    public float RealTime => (float)_realTime;
    public double RealTimeExact => _realTime;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _realTime += realDelta;
        FrameDelta = MathF.Min(realDelta, MaxFrameDelta) * _timeScale;
        _gameTime += FrameDelta;
    }

    /// <summary>How far this frame's game time lies past the last fixed step, in steps (0 up to 1).</summary>
    public float StepFraction => FixedDeltaTime <= 0f ? 0f : Math.Clamp((float)((_gameTime - _fixedTime) / FixedDeltaTime), 0f, 1f);

    /// <summary>True when another fixed step is due to catch up with game time.</summary>
    internal bool FixedStepDue => _fixedTime + FixedDeltaTime <= _gameTime + 1e-7;

    internal void BeginFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
