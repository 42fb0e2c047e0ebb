using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Progress;

/// <summary>
/// Everything the game remembers between runs. Each property has a public reader and is changed only
/// by the operations below, which write the new value to the settings store at once: the store is
/// always current and nothing is saved on quit. The keys and encodings are the saved format.
/// </summary>
public sealed partial class PrefsManager : GlobalSingleton<PrefsManager>
{
    public const int SpecialChaCount = 6;
    public const int MaxProgressAddIndex = 5;
    /// <summary>Price shown once every purchase of a table has been made; no balance reaches it.</summary>
    public const int NoPrice = 1048576;
    public const int FreeSpinSeconds = 43200;
    /// <summary>Highest saved level taken as it is; a week of races without a break does not reach it.</summary>
    public const int MaxLevel = 9999;
    private const int PageSize = 9;

    public string PlayerName { get; private set; } = "Player 1";
    public int Coin { get; private set; }
    public int CurLevel { get; private set; } = 1;
    public BetterList<int> ChaUnlock { get; private set; } = new();
    public BetterList<int> CeleUnlock { get; private set; } = new();
    public int ChaUnlockCount { get; private set; }
    public int CeleUnlockCount { get; private set; }
    public int PlayerID { get; private set; }
    public int CeleID { get; private set; }
    public int CurChaUnlockIndex { get; private set; }
    public int CurProgressAddIndex { get; private set; }
    public float CurChaUnlockProgress { get; private set; }
    public int OpenChestLevel { get; private set; } = 2;
    public int OpenChestCount { get; private set; }
    public int WinCount { get; private set; }
    public int AIPowerCount { get; private set; } = 20;
    public int LastKeyLevel { get; private set; }
    public int KeyCount { get; private set; }
    public int OpenLittleChestCount { get; private set; }
    public bool LoseEnd { get; private set; }
    public bool IsFirst { get; private set; } = true;
    public int FirstTime { get; private set; } = -1;
    public int BonusDay { get; private set; }
    public int BonusTime { get; private set; }
    public bool FreeSpin { get; private set; } = true;
    public bool HasEnterSpin { get; private set; }
    public int BonusCha { get; private set; } = -1;
    public int BonusCele { get; private set; } = -1;
    public bool FirstSpin { get; private set; } = true;
    public bool FirstADSpin { get; private set; } = true;

    // Constructed with the larger roster's tables; the first enable switches to the active variant.
    public int[] chaDisplayOrder = UnlockTables.Large.ChaDisplayOrder;
    public int[] chaUnlockOrder = UnlockTables.Large.ChaUnlockOrder;
    public int[] chaUnlockNum = UnlockTables.Large.ChaUnlockNum;
    public int[] celeDisplayOrder = UnlockTables.Large.CeleDisplayOrder;
    public int[] celeUnlockOrder = UnlockTables.Large.CeleUnlockOrder;
    public int[] celeUnlockNum = UnlockTables.Large.CeleUnlockNum;

    public readonly int[] specialChaDisplayOrder = { 104, 102, 101, 105, 106, 103 };
    public readonly float[] chaUnlockProgressNormalAdd = { 0.3334f, 0.3334f, 0.25f, 0.1667f, 0.1f, 0.1f };
    public readonly float[] chaUnlockProgressAdAdd = { 0.25f, 0.2f, 0.15f, 0.1f, 0.08f, 0.08f };

    /// <summary>Direction of the next level step: set by race control's backward skip, used up by that step.</summary>
    public bool isLeft;

    private ISettingsStore Store => World!.Settings;

    protected override void OnAwake() => Load();

    /// <summary>First enable, after <see cref="Global"/> has settled the variant. Today's bonus prize is
    /// drawn only now, so that it comes from the roster the store and the wheel can show.</summary>
    protected override void Start()
    {
        UseTables(UnlockTables.For(Global.IsK));
        TryUpdateBonusAward();
    }

    private void UseTables(UnlockTables tables)
    {
        chaUnlockNum = tables.ChaUnlockNum;
        chaDisplayOrder = tables.ChaDisplayOrder;
        chaUnlockOrder = tables.ChaUnlockOrder;
        celeUnlockNum = tables.CeleUnlockNum;
        celeUnlockOrder = tables.CeleUnlockOrder;
        celeDisplayOrder = tables.CeleDisplayOrder;
    }

    // ---- queries ----

    public bool IsChaUnlock(int id) => ChaUnlock.Contains(id);
    public bool IsCeleUnlock(int id) => CeleUnlock.Contains(id);
    public bool IsChaUnlockByIndex(int index) => IsChaUnlock(chaDisplayOrder[index]);
    public bool IsSpecialChaUnlockByIndex(int index) => IsChaUnlock(specialChaDisplayOrder[index]);

    public bool HaveCha => AnyLocked(chaDisplayOrder, ChaUnlock);
    public bool HaveCele => AnyLocked(celeUnlockOrder, CeleUnlock);
    public bool HaveSpecialCha => AnyLocked(specialChaDisplayOrder, ChaUnlock);

    public bool HaveEnoughCoin =>
        ((ChaUnlockCount < chaUnlockNum.Length && Coin >= chaUnlockNum[ChaUnlockCount])
         || (CeleUnlockCount < celeUnlockNum.Length && Coin >= celeUnlockNum[CeleUnlockCount]))
        && (HaveCha || HaveCele);

    public int CurChaUnlockNum => ChaUnlockCount < chaUnlockNum.Length ? chaUnlockNum[ChaUnlockCount] : NoPrice;
    public int CurCeleUnlockNum => CeleUnlockCount < celeUnlockNum.Length ? celeUnlockNum[CeleUnlockCount] : NoPrice;

    public int CurUnlockChaID => specialChaDisplayOrder[CurChaUnlockIndex];

    public float GetCurAdAdd() => chaUnlockProgressAdAdd[CurProgressAddIndex];

    /// <summary>The cap of <see cref="AIPowerCount"/> for the level now raced.</summary>
    public int GetMaxRange() => GetMaxRange(RacedLevelID);

    public static int GetMaxRange(int levelID) => levelID switch
    {
        > 36 => 95,
        > 30 => 90,
        > 25 => 85,
        _ => 80,
    };

    private int RacedLevelID => World?.FindObjectOfType<IRacedLevel>()?.LevelID ?? CurLevel;

    public int GetBonusTimeLeft() => FreeSpin ? 0 : BonusTime + FreeSpinSeconds - Tools.GetNowSecond();

    public int GetRemainChaCount(bool isPage1) => LockedOnPage(chaDisplayOrder, ChaUnlock, isPage1);
    public int GetRemainCeleCount(bool isPage1) => LockedOnPage(celeDisplayOrder, CeleUnlock, isPage1);
    public bool HaveChaRemain(bool isPage1) => GetRemainChaCount(isPage1) > 0;
    public bool HaveCeleRemain(bool isPage1) => GetRemainCeleCount(isPage1) > 0;

    private static bool AnyLocked(int[] ids, BetterList<int> unlocked)
    {
        foreach (int id in ids) if (!unlocked.Contains(id)) return true;
        return false;
    }

    private static int LockedOnPage(int[] display, BetterList<int> unlocked, bool isPage1)
    {
        int from = isPage1 ? 0 : PageSize;
        int to = isPage1 ? Math.Min(PageSize, display.Length) : display.Length;
        int count = 0;
        for (int i = from; i < to; i++) if (!unlocked.Contains(display[i])) count++;
        return count;
    }

    // ---- random draws (store slot indexes, or -1) ----

    public int GetRandomUnlockChaIndex() => RandomLockedSlot(chaUnlockOrder, chaDisplayOrder, ChaUnlock, skip: null);
    public int GetRandomUnlockChaIndexNoConflict() => RandomLockedSlot(chaUnlockOrder, chaDisplayOrder, ChaUnlock, skip: BonusCha);
    public int GetRandomUnlockChaIndex(bool isPage1) => RandomLockedSlotOnPage(chaDisplayOrder, ChaUnlock, BonusCha, isPage1);

    public int GetRandomUnlockCeleIndex() => RandomLockedSlot(celeUnlockOrder, celeDisplayOrder, CeleUnlock, skip: null);
    public int GetRandomUnlockCeleIndexNoConflict() => RandomLockedSlot(celeUnlockOrder, celeDisplayOrder, CeleUnlock, skip: BonusCele);
    public int GetRandomUnlockCeleIndex(bool isPage1) => RandomLockedSlotOnPage(celeDisplayOrder, CeleUnlock, BonusCele, isPage1);

    /// <summary>Walks the unlock order cyclically from a random start; the first locked id gives its display slot.</summary>
    private int RandomLockedSlot(int[] unlockOrder, int[] display, BetterList<int> unlocked, int? skip)
    {
        int n = unlockOrder.Length;
        int start = World!.Random.Range(0, n);
        for (int k = 0; k < n; k++)
        {
            int id = unlockOrder[(start + k) % n];
            if (id == skip || unlocked.Contains(id)) continue;
            return Array.IndexOf(display, id);
        }
        return -1;
    }

    /// <summary>The store's random unlock: a locked slot of the page other than today's bonus prize,
    /// else the bonus prize's slot when it is locked and on the page.</summary>
    private int RandomLockedSlotOnPage(int[] display, BetterList<int> unlocked, int bonusID, bool isPage1)
    {
        int first = isPage1 ? 0 : PageSize;
        int m = isPage1 ? Math.Min(PageSize, display.Length) : display.Length - PageSize;
        if (m > 0)
        {
            int start = World!.Random.Range(0, m);
            for (int k = 0; k < m; k++)
            {
                int slot = first + (start + k) % m;
                int id = display[slot];
                if (id != bonusID && !unlocked.Contains(id)) return slot;
            }
        }
        int bonusSlot = Array.IndexOf(display, bonusID);
        bool onPage = bonusSlot >= first && bonusSlot < first + m;
        return onPage && !unlocked.Contains(bonusID) ? bonusSlot : -1;
    }
}
