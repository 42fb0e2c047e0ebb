namespace HurdleHeat.Progress;

/// <summary>
/// The level now being raced, as race control knows it (it can lag the saved level, which moves on
/// as soon as a race is won). Race control implements it; without one the saved level is used.
/// </summary>
public interface IRacedLevel
{
    int LevelID { get; }
}
