using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Race;

/// <summary>Level sequence: which course a level plays, the opponents drawn for it, and the level-time record.</summary>
public partial class GameManager
{
    private static readonly int[] AIIDsK = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 61, 62, 63, 101, 102, 103, 104, 105, 106 };
    private static readonly int[] AIIDsDefault = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 61, 62, 101, 102, 103, 104, 105, 106 };

    /// <summary>Course ids of the level cycle after the fixed sequence.</summary>
    public static readonly int[] nextLevel =
        { 37, 38, 39, 40, 5, 7, 10, 16, 17, 14, 12, 18, 11, 15, 13, 23, 21, 19, 22, 26, 27, 20, 25, 24, 35, 32, 31, 29, 28, 34, 30, 36, 33 };

    /// <summary>Bonus course ids of the cycle.</summary>
    public static readonly int[] nextBonus = { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    /// <summary>Character ids computer runners (and a player without saved progress) may take.</summary>
    public int[] aiIDs = AIIDsDefault;

    public string[] aiNames = NickNames.All;

    /// <summary>Game time at the start of running, for the level-time record.</summary>
    public float recordTime;

    /// <summary>The id list for the variant switch.</summary>
    public static int[] AIIDsFor(bool isK) => isK ? AIIDsK : AIIDsDefault;

    public int GetLevelID() => LevelCourseID(LevelID);

    public int GetBonusID() => BonusCourseID(LevelID);

    /// <summary>Shown level number: levels up to this one that are not bonus levels.</summary>
    public static int ShownLevel(int levelID) => levelID - levelID / 4;

    /// <summary>Course id of a normal level. A few early courses are swapped so that hard layouts come later.</summary>
    public static int LevelCourseID(int levelID)
    {
        int v = ShownLevel(levelID);
        switch (v)
        {
            case 9: return 42;
            case 15: return 41;
            case 22: return 43;
            case 41: return 9;
            case >= 42 and <= 45: return v + 2;
        }
        if (levelID < MAX_LEVEL + 1) return v;
        int k = (levelID - MAX_LEVEL) % 44;
        int i = k != 0 ? k : 44;
        return nextLevel[i - i / 4 - 1];
    }

    /// <summary>Bonus course id of a bonus level (a multiple of 4).</summary>
    public static int BonusCourseID(int levelID)
    {
        if (levelID < MAX_LEVEL + 1) return levelID / 4;
        int k = (levelID - MAX_LEVEL) % 44;
        return k == 0 ? nextBonus[10] : nextBonus[k / 4 - 1];
    }

    /// <summary>New opponents (and, without saved progress, a new player character) for the coming race.</summary>
    public void GetNewAIID()
    {
        var random = World!.Random;
        if (PrefsManager.Instance is { } prefs)
        {
            PlayerID = prefs.PlayerID;
            PlayerName = prefs.PlayerName;
            KeyCount = prefs.KeyCount;
        }
        else
        {
            PlayerID = aiIDs[random.Range(0, aiIDs.Length)];
            PlayerName = GetAIName();
            KeyCount = 0;
        }
        Events.OpponentsDrawn.Raise(this);

        do AI1ID = aiIDs[random.Range(0, aiIDs.Length)]; while (AI1ID == PlayerID);
        do AI2ID = aiIDs[random.Range(0, aiIDs.Length)]; while (AI2ID == PlayerID || AI2ID == AI1ID);

        do AI1Name = GetAIName(); while (AI1Name == PlayerName);
        do AI2Name = GetAIName(); while (AI2Name == PlayerName || AI2Name == AI1Name);

        WinAIID = -1;
        WinAIName = "??";
    }

    /// <summary>A random nickname short enough for the name plates.</summary>
    public string GetAIName()
    {
        var random = World!.Random;
        string name;
        do name = aiNames[random.Range(0, aiNames.Length)]; while (name.Length > NickNames.MaxDrawnLength);
        return name;
    }

    public void StartRecord() => recordTime = Time.Now;

    /// <summary>Reports how long the level took (levels of the fixed sequence only).</summary>
    public void EndRecord()
    {
        if (LevelID > MAX_LEVEL) return;
        var (title, name, value) = LevelTimeEvent(LevelID, Time.Now - recordTime);
        Flurry.LogEvent(title, name, value);
    }

    private static readonly (float UpTo, string Band)[] TimeBands =
        { (15, "0-15"), (30, "15-30"), (45, "30-45"), (60, "45-60"), (90, "60-90"), (120, "90-120") };

    /// <summary>Title, name and time band of the level-time event; each band includes its upper bound.</summary>
    public static (string Title, string Name, string Value) LevelTimeEvent(int levelID, float seconds)
    {
        string title = levelID < 25 ? "Level_Time 1-18" : "Level_Time 19-36";
        string name = levelID % 4 == 0 ? "B" + levelID / 4 : ShownLevel(levelID).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string band = "120+";
        foreach (var (upTo, b) in TimeBands)
            if (seconds <= upTo) { band = b; break; }
        return (title, name, band);
    }
}
