/*
 * Ties each piece of saved progress to its entry in the settings store: PrefsManager reads the
 * entries through these constants when it loads and writes them back through the same ones at each
 * change.
 */
namespace HurdleHeat.Progress;

/// <summary>The settings-store keys of saved progress. They are the saved format: never rename one
/// (the misspelt "CurPorgressAddIndex" included).</summary>
public static class PrefsKeys
{
    public const string PlayerName = "PlayerName";
    public const string Coin = "Coin";
    public const string CurLevel = "CurLevel";
    public const string ChaUnlock = "ChaUnlock";
    public const string CeleUnlock = "CeleUnlock";
    public const string ChaUnlockCount = "ChaUnlockCount";
    public const string CeleUnlockCount = "CeleUnlockCount";
    public const string PlayerID = "PlayerID";
    public const string CeleID = "CeleID";
    /// <summary>
    /// Holds a position from 0 to 5 in the special-character order, or -1 once none is locked.
    /// </summary>
    public const string CurChaUnlockIndex = "CurChaUnlockIndex";
    public const string CurProgressAddIndex = "CurPorgressAddIndex";
    public const string CurChaUnlockProgress = "CurChaUnlockProgress";
    public const string OpenChestLevel = "OpenChestLevel";
    public const string OpenChestCount = "OpenChestCount";
    public const string WinCount = "WinCount";
    /// <summary>
    /// The stored text differs from the constant's name; matching them would lose the saved
    /// strength and restart it at 20.
    /// </summary>
    public const string AIPowerCount = "PowerCount";
    /// <summary>
    /// Written only when exactly one key is added.
    /// </summary>
    public const string LastKeyLevel = "LastKeyLevel";
    public const string KeyCount = "KeyCount";
    public const string OpenLittleChestCount = "OpenLittleChestCount";
    public const string LoseEnd = "LoseEnd";
    public const string IsFirst = "IsFirst";
    /// <summary>
    /// Seconds of first-run play; reporting resets it to -1, so it is sent once.
    /// </summary>
    public const string FirstTime = "FirstTime";
    public const string BonusDay = "BonusDay";
    public const string BonusTime = "BonusTime";
    public const string FreeSpin = "FreeSpin";
    public const string BonusCha = "BonusCha";
    public const string BonusCele = "BonusCele";
    public const string FirstSpin = "FirstSpin";
    public const string FirstADSpin = "FirstADSpin";
    /// <summary>Sound and music on or off (owned by the audio manager).</summary>
    public const string Music = "Music";
}
