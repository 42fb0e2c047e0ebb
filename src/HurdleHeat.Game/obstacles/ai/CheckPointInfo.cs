namespace HurdleHeat.Obstacles;

/// <summary>Where an obstacle's cycle stands for a runner arriving now.</summary>
public readonly record struct CheckPointInfo(float timeBefore, float nextInterval)
{
    /// <summary>A pass window is open now (it closes in −<see cref="timeBefore"/> seconds).</summary>
    public bool IsOpen => timeBefore <= 0;
}
