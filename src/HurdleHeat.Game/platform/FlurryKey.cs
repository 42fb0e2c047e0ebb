namespace HurdleHeat.PlatformServices;

/// <summary>Titles and values of the level analytics events, from the saved level counter (every fourth level a bonus course).</summary>
public static class FlurryKey
{
    private readonly record struct Band(int LastLevelID, string Level, string AILevel, string Life);

    // Bands by the last level counter they cover; anything beyond the last band falls in it.
    private static readonly Band[] Bands =
    {
        new(24, "Level 1-18", "AI_Level 1-18", "Life 1-36"),
        new(48, "Level 19-36", "AI_Level 19-36", "Life 1-36"),
        new(68, "Level 37-51", "AI_Level +", "Life 37-69"),
        new(92, "Level 52-69", "AI_Level +", "Life 37-69"),
        new(int.MaxValue, "Level 70+", "AI_Level +", "Life 70+"),
    };

    public static string GetLevelTitle(int levelID) => BandOf(levelID).Level;
    public static string GetAILevelTitle(int levelID) => BandOf(levelID).AILevel;
    public static string GetLifeTitle(int levelID) => BandOf(levelID).Life;

    /// <summary>"B" + bonus number for a bonus course, else the shown level with "-1" (first round) or "-2".</summary>
    public static string GetLevelVal(int levelID, bool isRound1) =>
        levelID % 4 == 0
            ? "B" + (levelID / 4).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : GetLevelID(levelID).ToString(System.Globalization.CultureInfo.InvariantCulture) + (isRound1 ? "-1" : "-2");

    /// <summary>The level number the player sees: bonus courses are not counted.</summary>
    public static int GetLevelID(int levelID) => levelID - levelID / 4;

    private static Band BandOf(int levelID)
    {
        foreach (var band in Bands)
            if (levelID <= band.LastLevelID) return band;
        return Bands[^1];
    }
}
