using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

public partial class UIStore
{
    public const int PageSize = 9;
    private const float Page1X = 320f;
    private const float Page2X = -320f;
    private const float DragLimit = 444f;
    private const float SnapLine = 220f;
    private const float SnapTime = 0.4f;

    /// <summary>What a buyable tab (characters or celebrations) asks of the saved progress.</summary>
    private sealed record ShelfRules(
        string EventTitle,
        Func<PrefsManager, int[]> Display,
        Func<PrefsManager, int[]> UnlockOrder,
        Func<PrefsManager, int, bool> IsUnlocked,
        Func<PrefsManager, int> Current,
        Func<PrefsManager, int, bool> Use,
        Action<PrefsManager, int> UnlockSlot,
        Action<PrefsManager> CountPurchase,
        Func<PrefsManager, int> Price,
        Func<PrefsManager, bool, int> Remain,
        Func<PrefsManager, bool, int> RandomSlot,
        Func<UIManager, int, Sprite?> Icon);

    private static readonly ShelfRules ChaRules = new(
        "Character_Normal",
        p => p.chaDisplayOrder, p => p.chaUnlockOrder,
        (p, id) => p.IsChaUnlock(id), p => p.PlayerID, (p, id) => p.UsePlayer(id),
        (p, slot) => p.UnlockChaByIndex(slot), p => p.AddChaUnlockCount(),
        p => p.CurChaUnlockNum, (p, page1) => p.GetRemainChaCount(page1), (p, page1) => p.GetRandomUnlockChaIndex(page1),
        (ui, id) => ui.GetChaIcon(id));

    private static readonly ShelfRules CeleRules = new(
        "Action",
        p => p.celeDisplayOrder, p => p.celeUnlockOrder,
        (p, id) => p.IsCeleUnlock(id), p => p.CeleID, (p, id) => p.UseCele(id),
        (p, slot) => p.UnlockCele(p.celeDisplayOrder[slot]), p => p.AddCeleUnlockCount(),
        p => p.CurCeleUnlockNum, (p, page1) => p.GetRemainCeleCount(page1), (p, page1) => p.GetRandomUnlockCeleIndex(page1),
        (ui, id) => ui.GetActionIcon(id));

    /// <summary>
    /// One buyable tab: two pages of cells on a draggable strip, arrows and dots, the buy and video
    /// buttons, and which page and cell are current.
    /// </summary>
    private sealed class Shelf
    {
        public required ShelfRules Rules;
        public required StoreGrid[] Page1;
        public required StoreGrid[] Page2;
        public required Dragger Strip;
        public required SceneObject Left, Right;
        public required Image LeftDot, RightDot;
        public required Button Buy, Video;
        public required Text Price;
        /// <summary>Shows the chosen item on the model (recreate it, or play the celebration).</summary>
        public required Action<int> Show;

        public bool IsPage1 = true;
        public StoreGrid? Selected;
        public Tween? Pulse;

        public RectTransform StripRect => Strip.SceneObject.GetComponent<RectTransform>()!;

        public StoreGrid? CellOfSlot(int slot) =>
            slot < 0 ? null : slot < PageSize ? Page1.ElementAtOrDefault(slot) : Page2.ElementAtOrDefault(slot - PageSize);

        /// <summary>The slot a cell shows: its index on page 1, or 9 + its index on page 2.</summary>
        public int SlotOf(StoreGrid cell)
        {
            int i = Array.IndexOf(Page1, cell);
            return i >= 0 ? i : PageSize + Array.IndexOf(Page2, cell);
        }

        /// <summary>Number of items on the page shown (page 2 may hold fewer than its cells).</summary>
        public int SlotCount(PrefsManager prefs)
        {
            int total = Rules.Display(prefs).Length;
            return IsPage1 ? Math.Min(PageSize, total) : Math.Max(0, total - PageSize);
        }

        public int FirstSlot => IsPage1 ? 0 : PageSize;

        public void MoveSelect(StoreGrid? cell)
        {
            Selected?.SetSelect(false);
            Selected = cell;
            cell?.SetSelect(true);
        }
    }
}
