namespace HurdleHeat.Desktop.CommandLine;

/// <summary>What the command line asked for. Unset options keep their defaults.</summary>
public sealed record LaunchOptions
{
    /// <summary>Folder for the settings store and the analytics log; null means the user's default folder.</summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Quit after this many decided races; null runs on.</summary>
    public int? Races { get; init; }
    /// <summary>Saved level to set before boot.</summary>
    public int? Level { get; init; }
    public int Seed { get; init; } = 1;
    public int? AbType { get; init; }
    public bool NoAds { get; init; }
    /// <summary>Show sponsor breaks between races as well as the rewarded videos the player asks for.</summary>
    public bool Ads { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Game time in seconds at which the screenshot is taken.</summary>
    public float? ScreenshotAt { get; init; }
    public bool Bench { get; init; }
    /// <summary>Check every course file instead of playing.</summary>
    public bool CheckCourses { get; init; }
    public bool ShowHelp { get; init; }

    public bool TakesScreenshot => ScreenshotFile != null;

    /// <summary>The default data folder: the user's local application-data folder, "HurdleHeat/" inside it.</summary>
    public string ResolveDataDir() =>
        DataDir ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "HurdleHeat");
}
