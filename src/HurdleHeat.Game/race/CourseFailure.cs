namespace HurdleHeat.Race;

/// <summary>A level whose course could not be loaded: which level, which course resource, and why.</summary>
public sealed record CourseFailure(int LevelID, string ResourcePath, string Reason)
{
    /// <summary>The run's record of it; the screen that shows the failure marks it shown.</summary>
    public Engine.Core.WorldFault? Fault { get; init; }

    /// <summary>One plain line for the player's dialog and the log.</summary>
    public string Message => $"Level {LevelID} could not start: its course could not be loaded: {Reason}";

    /// <summary>The loader's own words when it gave any (they name the course file), else the missing resource.</summary>
    public static CourseFailure For(int levelID, string path, string? reason) =>
        new(levelID, path, reason ?? $"there is no course \"{path}\" in the game");
}
