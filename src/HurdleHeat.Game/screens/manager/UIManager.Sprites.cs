using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>Atlas names of characters and celebrations, and the animation values that pick their poses.</summary>
public partial class UIManager
{
    public Sprite? GetAtlasSprite(string name) => atlasA?.Get(name);

    public Sprite? GetChaIcon(int chaID) => GetAtlasSprite(ChaIconName(chaID));

    public Sprite? GetActionIcon(int actionID) => GetAtlasSprite(ActionIconName(actionID));

    public float GetShowType(int chaID) => ShowType(chaID);

    public float GetCeleType(int celeID) => CeleType(celeID);

    public static string ActionIconName(int actionID) => "action-" + actionID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One row per id range: the first id, the name stem, how the number is counted, the suffix.</summary>
    private readonly record struct IconRange(int First, string Stem, int NumberOffset, string Suffix, float ShowBase, float ShowStep);

    // Male poses step by 0.05, female ones by 0.1; each range starts its own blend band.
    private static readonly IconRange[] Ranges =
    {
        new(105, "Women_Player", 104, "_Special", 0.7f, 0.1f),
        new(101, "Men_Player", 100, "_Special", 0.5f, 0.05f),
        new(61, "Women_Player", 56, "", 0.4f, 0.1f),
        new(11, "Men_Player", 5, "", 0.25f, 0.05f),
        new(6, "Women_Player", 5, "", 0f, 0.1f),
        new(1, "Men_Player", 0, "", 0f, 0.05f),
    };

    private static IconRange RangeOf(int chaID)
    {
        foreach (var r in Ranges)
            if (chaID >= r.First) return r;
        return Ranges[^1];
    }

    public static string ChaIconName(int chaID)
    {
        var r = RangeOf(chaID);
        return r.Stem + (chaID - r.NumberOffset).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + r.Suffix;
    }

    public static float ShowType(int chaID)
    {
        var r = RangeOf(chaID);
        return (chaID - r.First) * r.ShowStep + r.ShowBase;
    }

    public static float CeleType(int celeID) => (celeID - 1) * 0.05f;
}
