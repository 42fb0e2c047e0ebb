using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Progress;

public sealed partial class PrefsManager
{
    /// <summary>
    /// The changes made by <paramref name="changes"/> are saved together: a reward and what it costs (a key,
    /// coins, a spin) are both in the store or neither, whenever the game is stopped.
    /// </summary>
    public void Batch(Action changes) => Store.Batch(changes);

    /// <summary><see cref="Batch"/> on the saved progress when there is one; without it the changes just run.</summary>
    public static void Together(Action changes)
    {
        if (Instance is { } prefs) prefs.Batch(changes);
        else changes();
    }

    public void SavePlayerName(string name)
    {
        PlayerName = name;
        Store.SetString(PrefsKeys.PlayerName, name);
    }

    /// <summary>Adds (or with a negative amount spends) coins; false, with no change, when the balance would go negative.</summary>
    public bool AddCoin(int add)
    {
        if (Coin + add < 0) return false;
        Coin += add;
        Store.SetInt(PrefsKeys.Coin, Coin);
        return true;
    }

    /// <summary>One level on, or one back when <see cref="isLeft"/> was set for this step.</summary>
    public void NextLevel()
    {
        CurLevel += isLeft ? -1 : 1;
        // The backward skip is one step; every later step goes forward again.
        isLeft = false;
        Store.SetInt(PrefsKeys.CurLevel, CurLevel);
    }

    /// <summary>A race won (+1 and stronger computer runners) or lost (−1, never below 0, and weaker runners).</summary>
    public void AddWinCount(bool isWin)
    {
        if (isWin)
        {
            WinCount += 1;
            AIPowerCount += CurLevel > 25 ? 4 : 3;
            AIPowerCount = Math.Min(GetMaxRange(), AIPowerCount);
        }
        else
        {
            WinCount = Math.Max(0, WinCount - 1);
            AIPowerCount = Math.Max(20, AIPowerCount - 3);
        }
        Batch(() =>
        {
            // The race is settled either way: a later start must not count it as abandoned (and lost) again.
            SetLoseEnd(false);
            Store.SetInt(PrefsKeys.AIPowerCount, AIPowerCount);
            Store.SetInt(PrefsKeys.WinCount, WinCount);
        });
    }

    /// <summary>Adds keys (or uses them with a negative amount); false, with no change, when the count would go negative.</summary>
    public bool AddKeyCount(int add)
    {
        if (KeyCount + add < 0) return false;
        Batch(() =>
        {
            if (add == 1)
            {
                LastKeyLevel = CurLevel;
                Store.SetInt(PrefsKeys.LastKeyLevel, LastKeyLevel);
            }
            KeyCount += add;
            Store.SetInt(PrefsKeys.KeyCount, KeyCount);
        });
        return true;
    }

    public void OpenChest()
    {
        OpenChestLevel += 3;
        OpenChestCount += 1;
        Batch(() =>
        {
            Store.SetInt(PrefsKeys.OpenChestLevel, OpenChestLevel);
            Store.SetInt(PrefsKeys.OpenChestCount, OpenChestCount);
        });
    }

    public void OpenLittleChest()
    {
        OpenLittleChestCount += 1;
        Store.SetInt(PrefsKeys.OpenLittleChestCount, OpenLittleChestCount);
    }

    /// <summary>Unlocks and selects a character; an id already unlocked changes nothing.</summary>
    public void UnlockCha(int id)
    {
        if (IsChaUnlock(id)) return;
        PlayerID = id;
        ChaUnlock.Add(id);
        Batch(() =>
        {
            Store.SetInt(PrefsKeys.PlayerID, PlayerID);
            Tools.SetList(PrefsKeys.ChaUnlock, ChaUnlock);
        });
    }

    public void UnlockChaByIndex(int index) => UnlockCha(chaDisplayOrder[index]);

    /// <summary>Unlocks and selects a celebration; an id already unlocked changes nothing.</summary>
    public void UnlockCele(int id)
    {
        if (IsCeleUnlock(id)) return;
        CeleID = id;
        CeleUnlock.Add(id);
        Batch(() =>
        {
            Store.SetInt(PrefsKeys.CeleID, CeleID);
            Tools.SetList(PrefsKeys.CeleUnlock, CeleUnlock);
        });
    }

    public bool UsePlayer(int id)
    {
        if (id == PlayerID || !IsChaUnlock(id)) return false;
        PlayerID = id;
        Store.SetInt(PrefsKeys.PlayerID, PlayerID);
        return true;
    }

    public bool UseCele(int id)
    {
        if (id == CeleID || !IsCeleUnlock(id)) return false;
        CeleID = id;
        Store.SetInt(PrefsKeys.CeleID, CeleID);
        return true;
    }

    public void AddChaUnlockCount()
    {
        ChaUnlockCount += 1;
        Store.SetInt(PrefsKeys.ChaUnlockCount, ChaUnlockCount);
    }

    public void AddCeleUnlockCount()
    {
        CeleUnlockCount += 1;
        Store.SetInt(PrefsKeys.CeleUnlockCount, CeleUnlockCount);
    }

    /// <summary>One step of the special-character bar; a full bar moves on to the next locked special
    /// character (the completed one is unlocked by the screen when the player claims it).</summary>
    public void AddCurChaUnlockProgerss(bool isAD)
    {
        CurChaUnlockProgress += (isAD ? chaUnlockProgressAdAdd : chaUnlockProgressNormalAdd)[CurProgressAddIndex];
        if (CurChaUnlockProgress >= 1f)
        {
            if (CurProgressAddIndex < MaxProgressAddIndex) CurProgressAddIndex += 1;
            CurChaUnlockIndex = NextLockedSpecial(CurChaUnlockIndex);
            CurChaUnlockProgress = 0f;
        }
        Batch(() =>
        {
            Store.SetInt(PrefsKeys.CurChaUnlockIndex, CurChaUnlockIndex);
            Store.SetInt(PrefsKeys.CurProgressAddIndex, CurProgressAddIndex);
            Store.SetFloat(PrefsKeys.CurChaUnlockProgress, CurChaUnlockProgress);
        });
    }

    /// <summary>The first locked special character after <paramref name="from"/>, cyclically, the position itself looked at last; -1 if none.</summary>
    private int NextLockedSpecial(int from)
    {
        for (int i = 1; i <= SpecialChaCount; i++)
        {
            int index = ((from + i) % SpecialChaCount + SpecialChaCount) % SpecialChaCount;
            if (!IsChaUnlock(specialChaDisplayOrder[index])) return index;
        }
        return -1;
    }

    public void SetLoseEnd(bool flag)
    {
        LoseEnd = flag;
        Tools.SetBool(PrefsKeys.LoseEnd, flag);
    }

    public void SetFirstTime(int seconds)
    {
        FirstTime = seconds;
        // Counted up every few seconds of play: not worth a sync each time.
        Store.SetIntUnsynced(PrefsKeys.FirstTime, seconds);
    }

    /// <summary>Uses the free spin and asks the host for the reminder of the next one.</summary>
    public void UseFreeSpin()
    {
        if (!FreeSpin) return;
        FreeSpin = false;
        BonusTime = Tools.GetNowSecond();
        Batch(() =>
        {
            Tools.SetBool(PrefsKeys.FreeSpin, false);
            Store.SetInt(PrefsKeys.BonusTime, BonusTime);
        });
        Platform.AddFreeSpinAlarm();
    }

    /// <summary>Grants the next free spin once 12 hours have passed since the last one was used.</summary>
    public void GetFreeSpin()
    {
        if (FreeSpin || BonusTime + FreeSpinSeconds - Tools.GetNowSecond() >= 0) return;
        FreeSpin = true;
        Tools.SetBool(PrefsKeys.FreeSpin, true);
        HasEnterSpin = false;
    }

    public void EnterSpin() => HasEnterSpin = true;

    public void UseFirstSpin()
    {
        FirstSpin = false;
        Tools.SetBool(PrefsKeys.FirstSpin, false);
    }

    public void UseFirstADSpin()
    {
        FirstADSpin = false;
        Tools.SetBool(PrefsKeys.FirstADSpin, false);
    }

    /// <summary>Draws today's bonus prizes of the prize wheel, once per calendar day.</summary>
    public bool TryUpdateBonusAward()
    {
        int today = Tools.GetDay();
        if (BonusDay >= today) return false;
        Batch(() =>
        {
            BonusDay = today;
            Store.SetInt(PrefsKeys.BonusDay, BonusDay);

            int chaSlot = GetRandomUnlockChaIndex();
            if (chaSlot >= 0)
            {
                BonusCha = chaDisplayOrder[chaSlot];
                Store.SetInt(PrefsKeys.BonusCha, BonusCha);
            }
            int celeSlot = GetRandomUnlockCeleIndex();
            if (celeSlot >= 0)
            {
                BonusCele = celeDisplayOrder[celeSlot];
                Store.SetInt(PrefsKeys.BonusCele, BonusCele);
            }
        });
        return true;
    }
}
