using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Progress;

public sealed partial class PrefsManager
{
    private const int FirstTimeReportCap = 1800;

    /// <summary>Reads every saved value at creation, before anything else of the game runs.</summary>
    private void Load()
    {
        var store = Store;
        RepairRanges(store);
        PlayerName = store.GetString(PrefsKeys.PlayerName, "Player 1");
        Coin = store.GetInt(PrefsKeys.Coin, 0);
        CurLevel = store.GetInt(PrefsKeys.CurLevel, 1);

        ChaUnlock = Tools.GetIntList(PrefsKeys.ChaUnlock);
        if (ChaUnlock.size == 0) UnlockCha(chaDisplayOrder[0]);
        CeleUnlock = Tools.GetIntList(PrefsKeys.CeleUnlock);
        if (CeleUnlock.size == 0) UnlockCele(celeDisplayOrder[0]);

        ChaUnlockCount = store.GetInt(PrefsKeys.ChaUnlockCount, 0);
        CeleUnlockCount = store.GetInt(PrefsKeys.CeleUnlockCount, 0);
        PlayerID = store.GetInt(PrefsKeys.PlayerID, chaDisplayOrder[0]);
        CeleID = store.GetInt(PrefsKeys.CeleID, celeDisplayOrder[0]);
        CurChaUnlockIndex = store.GetInt(PrefsKeys.CurChaUnlockIndex, 0);
        CurProgressAddIndex = store.GetInt(PrefsKeys.CurProgressAddIndex, 0);
        CurChaUnlockProgress = store.GetFloat(PrefsKeys.CurChaUnlockProgress, 0f);
        OpenChestLevel = store.GetInt(PrefsKeys.OpenChestLevel, 2);
        OpenChestCount = store.GetInt(PrefsKeys.OpenChestCount, 0);
        WinCount = store.GetInt(PrefsKeys.WinCount, 0);
        AIPowerCount = store.GetInt(PrefsKeys.AIPowerCount, 20);
        KeyCount = store.GetInt(PrefsKeys.KeyCount, 0);
        LastKeyLevel = store.GetInt(PrefsKeys.LastKeyLevel, 0);
        OpenLittleChestCount = store.GetInt(PrefsKeys.OpenLittleChestCount, 0);
        LoseEnd = Tools.GetBool(PrefsKeys.LoseEnd, false);
        IsFirst = Tools.GetBool(PrefsKeys.IsFirst, true);
        FirstTime = store.GetInt(PrefsKeys.FirstTime, -1);

        ReportFirstRun();
        Tools.SetBool(PrefsKeys.IsFirst, false);

        // A race that was started and never settled (the game was closed during it) counts as lost.
        if (LoseEnd) Batch(() =>
        {
            SetLoseEnd(false);
            AddWinCount(false);
        });

        RepairSpecialPointer();

        BonusDay = store.GetInt(PrefsKeys.BonusDay, 0);
        BonusTime = store.GetInt(PrefsKeys.BonusTime, 0);
        FreeSpin = Tools.GetBool(PrefsKeys.FreeSpin, true);
        BonusCha = store.GetInt(PrefsKeys.BonusCha, -1);
        BonusCele = store.GetInt(PrefsKeys.BonusCele, -1);
        FirstSpin = Tools.GetBool(PrefsKeys.FirstSpin, true);
        FirstADSpin = Tools.GetBool(PrefsKeys.FirstADSpin, true);
        HasEnterSpin = false;
    }

    /// <summary>Saved numbers the game indexes or counts with, and the range a sound save keeps them in.</summary>
    private static readonly (string Key, int Min, int Max, int Fallback)[] Ranges =
    {
        (PrefsKeys.Coin, 0, int.MaxValue, 0),
        (PrefsKeys.CurLevel, 1, MaxLevel, 1),
        (PrefsKeys.KeyCount, 0, int.MaxValue, 0),
        (PrefsKeys.ChaUnlockCount, 0, int.MaxValue, 0),
        (PrefsKeys.CeleUnlockCount, 0, int.MaxValue, 0),
        (PrefsKeys.CurChaUnlockIndex, -1, SpecialChaCount - 1, 0),
        (PrefsKeys.CurProgressAddIndex, 0, MaxProgressAddIndex, 0),
    };

    /// <summary>
    /// A saved value out of its range (negative coins, level 0 or 10^9) comes from a damaged save, not from
    /// play: it is brought back into range, saved so, and said once, rather than breaking every start.
    /// </summary>
    private void RepairRanges(ISettingsStore store)
    {
        foreach (var (key, min, max, fallback) in Ranges)
        {
            if (!store.HasKey(key)) continue;
            int saved = store.GetInt(key, fallback);
            if (saved >= min && saved <= max) continue;
            // Too high a level is brought down to the top of the range, anything else to its default.
            int repaired = saved > max && key == PrefsKeys.CurLevel ? max : fallback;
            World!.Log.Warning($"progress: the saved {key} {saved} is out of range ({min} to {max}), so the save is damaged there; it is set to {repaired}");
            store.SetInt(key, repaired);
        }
    }

    /// <summary>The launch after the first run reports that run's level and play time, once.</summary>
    private void ReportFirstRun()
    {
        if (FirstTime <= 0 || IsFirst) return;
        Flurry.LogEvent("First", "First_Level", CurLevel);
        Flurry.LogEvent("First", "First_Time", FirstTime > FirstTimeReportCap ? "30+" : FirstTime.ToMinute());
        SetFirstTime(-1);
    }

    /// <summary>The special character being earned may have been won elsewhere meanwhile: move to the next locked one.</summary>
    private void RepairSpecialPointer()
    {
        if (CurChaUnlockIndex >= 0 && CurChaUnlockIndex < SpecialChaCount && IsSpecialChaUnlockByIndex(CurChaUnlockIndex))
            CurChaUnlockIndex = NextLockedSpecial(CurChaUnlockIndex);
        Store.SetInt(PrefsKeys.CurChaUnlockIndex, CurChaUnlockIndex);
    }
}
