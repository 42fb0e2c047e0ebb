namespace HurdleHeat.Race;

/// <summary>Which kind of race is running.</summary>
public enum GameState
{
    Idle = 0,
    ThreePlayer = 1,
    TwoPlayer = 2,
    SinglePlayer = 3,
}
