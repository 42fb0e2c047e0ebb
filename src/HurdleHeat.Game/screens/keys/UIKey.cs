/*
 * Runs one visit to a screen of nine chests opened with keys. Init resets the visit, makes or
 * reuses the chests and fills rewardArr, the shared table in which a positive number is a coin
 * amount, Best the prize and 0 an opened chest. A tap goes through OnGridClick to OpenChest, where
 * GivesBest may rearrange the table before AddCoin or OpenBest pays out; saved data changes at
 * once and the visuals follow after a delay. When the keys run out, OfferMoreKeys shows the
 * buttons that refill them or close the screen, and OnClose puts the stage away.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The key-chest screen: nine small chests, one key per tap, eight hold coins and one the best prize.
/// Which chest holds the prize is settled only as the chests are opened.
/// </summary>
public class UIKey : UIScreen
{
    public const int ChestCount = 9;
    public const int KeysPerVisit = 3;
    public const int MaxVideos = 2;
    public const int BestCoins = 300;
    /// <summary>A prize marker in the reward table.</summary>
    public const int Best = -1;
    public const float ChestSpacing = 7.1f;
    public const float RowSquash = 0.9231f;
    public const float EffectLift = 56f;
    public const string CameraName = "LittleChestCam";
    /// <summary>The prize page's camera, at a stage of its own, far from the chests.</summary>
    public const string PrizeCameraName = "KeyPrizeCam";
    /// <summary>The middle chest, from the chest camera.</summary>
    public static readonly Vector3 ChestCenterOffset = new(0f, -2.1f, 10f);

    // ---- layout
    public Text coinNum = null!;
    public Graphic coinIcon = null!;
    public RectTransform bestCha = null!;
    public Image bestChaIcon = null!;
    public RectTransform bestCoin = null!;
    public Text bestCoinNum = null!;
    public RawImage chestDisplay = null!;
    /// <summary>
    /// Order matters: the index of a tap relay is the number of its chest in chests and rewardArr,
    /// so the relays must run row by row from the top left, as ChestOffset does.
    /// </summary>
    public EventListener[] grids = Array.Empty<EventListener>();
    public Image[] keys = Array.Empty<Image>();
    public Button btnAddKey = null!;
    public Animator? btnAddKeyAnim;
    public Button btnNoThanks = null!;
    public RectTransform hint = null!;
    public Button btnContinue = null!;
    public RectTransform bestReward = null!;
    public List<Text> addCoin = new();
    public List<RayBurst> chestEffect = new();
    public RectTransform bestPage = null!;
    public RectTransform bestPanel = null!;
    /// <summary>Shows the prize page's model.</summary>
    public RawImage bestModel = null!;
    public Image bestIcon = null!;
    public Text bestTitle = null!;

    // ---- state
    [NonSerialized] public LittleChest?[] chests = new LittleChest?[ChestCount];
    [NonSerialized] public SceneObject? chestCam;
    [NonSerialized] public SceneObject? cha;
    [NonSerialized] private SceneObject? _prizeCam;
    public int[] rewardArr = new int[ChestCount];
    public int chaID = -1, celeID = -1;
    public int openCount;
    public int keyCount = KeysPerVisit;
    public int watchCount;
    public bool canOpenInFirst;
    public bool isFirstOpen;
    public int addCoinIndex, chestEffectIndex;
    public int coin;
    public float delay = 0.6f;

    private PrefsManager? Prefs => PrefsManager.Instance;
    private static GameManager? Gm => GameManager.Instance;

    /// <summary>
    /// Both ids at -1 is how CreateReward says that the prize is coins, so the answer holds only
    /// after it has run for this visit.
    /// </summary>
    public bool BestIsCoins => chaID < 0 && celeID < 0;

    public override void Init()
    {
        StopAllRoutines();
        var prefs = Prefs;
        if (prefs is null) { Close(); return; }
        Gm?.SetCamActive(false);

        foreach (var grid in grids) grid.onPointerClick = OnGridClick;
        coin = prefs.Coin;
        coinNum.SetText(coin);

        keys.ActiveGOs(true);
        hint.ActiveGO(true);
        btnAddKey.Root().SetActive(false);
        btnNoThanks.Root().SetActive(false);
        btnContinue.Root().SetActive(false);
        bestReward.ActiveGO(false);
        bestPage.ActiveGO(false);
        addCoin.ActiveGOs(false);
        chestDisplay.ActiveGO(true);

        SetUpChests();
        for (int i = 0; i < ChestCount; i++) chests[i]!.Init(i);

        openCount = 0;
        keyCount = KeysPerVisit;
        watchCount = 0;
        // True in about 60 visits of 100; GivesBest then lets a returning player find the prize
        // within the first three openings.
        canOpenInFirst = World!.Random.Value < 0.6f;
        // Read before OpenLittleChest is called for this visit, and before CreateReward, which
        // picks the prize by it.
        isFirstOpen = prefs.OpenLittleChestCount == 0;
        prefs.OpenLittleChest();
        addCoinIndex = 0;
        chestEffectIndex = 0;
        chestEffect.ActiveGOs(false);

        CreateReward();
        bestCoin.ActiveGO(BestIsCoins);
        bestCha.ActiveGO(!BestIsCoins);
        if (BestIsCoins) bestCoinNum.SetText(BestCoins);
        else bestChaIcon.Sprite = PrizeIcon();
    }

    /// <summary>The chest camera and chests are made once; a chest opened on an earlier visit is made again.</summary>
    private void SetUpChests()
    {
        if (chestCam is null)
        {
            chestCam = PreviewStage.CreateCamera(CameraName, chestDisplay, c =>
            {
                c.Orthographic = true;
                c.OrthographicSize = 14f;
                c.Near = 0.3f;
                c.Far = 128f;
            }).SceneObject;
        }
        chestCam.SetActive(true);
        for (int i = 0; i < ChestCount; i++)
        {
            if (chests[i] is { IsAlive: true } chest) { chest.ActiveGO(true); continue; }
            var go = ResCenter.InstantiateRes(ResPath.LittleChest);
            if (go is null) continue;
            go.Transform.Position = PreviewStage.SpotOf(CameraName) + ChestOffset(i);
            go.Transform.Rotation = Mathx.Euler(-10f, 0f, 0f);
            chests[i] = go.GetComponent<LittleChest>();
        }
    }

    /// <summary>Where chest <paramref name="i"/> stands from the chest camera: three rows of three.</summary>
    public static Vector3 ChestOffset(int i) => new(
        ChestCenterOffset.X + (i % 3 - 1) * ChestSpacing,
        ChestCenterOffset.Y - (i / 3 - 1) * ChestSpacing * RowSquash,
        ChestCenterOffset.Z);

    /// <summary>Eight coin chests and one prize, shuffled; the prize is a locked character or celebration, or coins.</summary>
    private void CreateReward()
    {
        var random = World!.Random;
        // Six small and two larger amounts plus the prize fill the nine places. Amounts must stay
        // above zero, because 0 marks an opened chest and a negative value the prize.
        for (int i = 0; i < 6; i++) rewardArr[i] = random.Range(30, 56);
        for (int i = 6; i < 8; i++) rewardArr[i] = random.Range(60, 101);
        rewardArr[8] = Best;
        Tools.Shuffle(rewardArr);

        var prefs = Prefs!;
        int a = prefs.GetRandomUnlockChaIndexNoConflict();
        int b = prefs.GetRandomUnlockCeleIndexNoConflict();
        chaID = celeID = -1;
        // a and b are positions in the display orders, negative when there is no candidate. On a
        // first visit a = 2 gives the character chaDisplayOrder[2] whatever b is; with both
        // negative the ids stay -1 and the prize is coins; with only a negative it is a
        // celebration.
        if (isFirstOpen && a >= 0) chaID = prefs.chaDisplayOrder[a];
        else if (a < 0 && b < 0) { }
        else if (a < 0) celeID = prefs.celeDisplayOrder[b];
        else if (b > 0 && random.Value <= 0.67f) celeID = prefs.celeDisplayOrder[b];
        else chaID = prefs.chaDisplayOrder[a];
    }

    private Sprite? PrizeIcon()
    {
        var ui = UIManager.Instance;
        if (ui is null) return null;
        return chaID >= 0 ? ui.GetChaIcon(chaID) : ui.GetActionIcon(celeID);
    }

    // ------------------------------------------------------------------ taps

    public void OnGridClick(EventListener listener, PointerEventData eventData) => OpenChest(Array.IndexOf(grids, listener));

    /// <summary>Spends a key on chest <paramref name="t"/>; ignored without keys or on an opened chest.</summary>
    public void OpenChest(int t)
    {
        // IndexOf gives -1 for a relay that is not in grids, which the first test catches. The
        // test for 0 stops a second tap from spending another key on the same chest.
        if (t < 0 || t >= ChestCount || keyCount <= 0 || rewardArr[t] == 0) return;
        openCount += 1;
        if (chests[t] is { IsAlive: true } chest)
        {
            chest.Open();
            // The flip gets 0.6 seconds to play before the model goes; SetUpChests then makes a
            // new chest for this place on the next visit.
            Invoke(() => chests[t] = Tools.DestroyGO(chests[t]), 0.6f);
        }
        Invoke(() => AudioManager.Instance?.PlaySound("Chest"), delay);

        // Key images go out in array order: with 3 keys left the index is 0, then 1, then 2.
        // Lowering keyCount first would shift this by one and run past the third image on the last
        // key.
        keys[KeysPerVisit - keyCount].ActiveGO(false);
        keyCount -= 1;
        // The chest's content and the key it costs are saved together.
        PrefsManager.Together(() =>
        {
            // GivesBest must come first because it may swap entries of rewardArr, and the payout
            // that follows works from the new table.
            if (GivesBest(t)) OpenBest(t);
            else AddCoin(t);
            Prefs?.AddKeyCount(-1);
        });
        Gm?.UpdateKeyCount();
        rewardArr[t] = 0;

        if (keyCount == 0) OfferMoreKeys();
    }

    /// <summary>
    /// Settles chest <paramref name="t"/>: on the first visit ever the prize comes out on the fifth opening
    /// only; later the prize chest gives coins in the first three openings unless this visit allows it.
    /// The reward table is rearranged so the prize stays in a closed chest.
    /// </summary>
    private bool GivesBest(int t)
    {
        // On the first visit the fifth tap wins whichever closed chest it hits, which takes a
        // refill since a visit starts with three keys. Later, tapping the prize on opening 2 wins
        // only with canOpenInFirst, on opening 4 in either case.
        bool bestNow = isFirstOpen ? openCount == 5 : rewardArr[t] == Best && (openCount > 3 || canOpenInFirst);
        if (bestNow)
        {
            int prize = Array.IndexOf(rewardArr, Best);
            if (prize < 0) return false;
            // The tapped chest trades contents with the prize chest. If the prize is at 7 and
            // chest 2 holds 45, entry 7 becomes 45 and entry 2 becomes Best, so no amount is lost.
            if (prize != t) (rewardArr[prize], rewardArr[t]) = (rewardArr[t], Best);
            return true;
        }
        // The prize was hit too early, so it moves to a closed chest whose coins come here. This
        // happens by the fourth opening at the latest, when at least five other chests still hold
        // coins, so a partner is found.
        if (rewardArr[t] == Best)
        {
            int swap = FirstCoinChest(t);
            if (swap >= 0) (rewardArr[swap], rewardArr[t]) = (Best, rewardArr[swap]);
        }
        return false;
    }

    private int FirstCoinChest(int except)
    {
        for (int i = 0; i < ChestCount; i++) if (i != except && rewardArr[i] > 0) return i;
        return -1;
    }

    private void OfferMoreKeys()
    {
        // After both refills all nine keys are spent and just the continue button appears, 2
        // seconds later. Otherwise the refill button comes after 1 second and the decline button
        // after 4, so declining takes a wait.
        if (watchCount >= MaxVideos)
        {
            Invoke(() =>
            {
                hint.ActiveGO(false);
                var button = btnContinue.Root();
                button.SetActive(true);
                button.Transform.TweenScaleBig(0.4f);
            }, 2f);
            return;
        }
        Invoke(() =>
        {
            hint.ActiveGO(false);
            var button = btnAddKey.Root();
            button.SetActive(true);
            if (btnAddKeyAnim != null) btnAddKeyAnim.Enabled = false;
            Flurry.LogEvent("Key", "Display", 1);
            button.Transform.TweenScaleBig(0.4f).OnComplete(() =>
            {
                if (btnAddKeyAnim is null) return;
                btnAddKeyAnim.Enabled = true;
                btnAddKeyAnim.Play(ScreenParts.BreathState, -1, 0f);
            });
        }, 1f);
        Invoke(() => btnNoThanks.Root().SetActive(true), 4f);
    }

    // ------------------------------------------------------------------ payouts

    private void AddCoin(int t)
    {
        // Copied now because OpenChest sets the entry to 0 before the delayed part shows the
        // label.
        int amount = rewardArr[t];
        Prefs?.AddCoin(amount);
        Invoke(() =>
        {
            PlayEffect(t);
            var label = NextPooled(addCoin, ref addCoinIndex);
            label.RectTransform.PlaceOn(Cell(t));
            label.SetText("+" + amount);
            label.Transform.TweenScaleBig(0.4f);
            var from = (Component?)label.SceneObject.GetComponentInChildren<Image>() ?? label;
            ScreenParts.FlyCoins(from, coinIcon, CountCoins);
        }, delay);
    }

    private void CountCoins()
    {
        // The balance was saved at the tap, so it may already hold a later chest's coins. With 100
        // shown and payouts of 40 and 50 saved, the first call counts from 100 to 190 and the next
        // has nothing left to add.
        int target = Prefs?.Coin ?? coin;
        coinNum.TweenNumber(coin, target, 0.4f);
        coin = target;
    }

    private void OpenBest(int t)
    {
        var prefs = Prefs!;
        if (BestIsCoins)
        {
            rewardArr[t] = BestCoins;
            AddCoin(t);
            return;
        }
        if (chaID >= 0)
        {
            prefs.UnlockCha(chaID);
            ScreenParts.LogUnlock("Character_Normal", "Key", Array.IndexOf(prefs.chaUnlockOrder, chaID));
        }
        else
        {
            prefs.UnlockCele(celeID);
            ScreenParts.LogUnlock("Action", "Key", Array.IndexOf(prefs.celeUnlockOrder, celeID));
        }
        Invoke(() =>
        {
            PlayEffect(t);
            bestReward.ActiveGO(true);
            bestReward.PlaceOn(Cell(t));
            if (bestReward.Transform.ChildCount > 0 && bestReward.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } icon)
                icon.Sprite = PrizeIcon();
            bestReward.Transform.TweenScaleBig(0.4f);
            ShowBestPage();
        }, delay);
    }


    private void ShowBestPage()
    {
        bestPage.ActiveGO(true);
        bestPanel.Transform.TweenScaleBig(0.8f);
        bestIcon.Sprite = PrizeIcon();
        bestTitle.SetText(chaID >= 0 ? "NEW CHARACTER!" : "NEW CELEBRATION!");
        cha = Tools.Destroy(cha);
        _prizeCam ??= PreviewStage.CreateCamera(PrizeCameraName, bestModel, c => c.FieldOfView = 30f).SceneObject;
        _prizeCam.SetActive(true);
        // A celebration needs somebody to perform it: the player's current character, or number 1
        // without saved data.
        int id = chaID >= 0 ? chaID : Prefs?.PlayerID ?? 1;
        cha = PreviewStage.SpawnCharacter(id, PreviewStage.SpotOf(PrizeCameraName) + PreviewStage.ModelOffset, PreviewStage.ModelScale);
        AudioManager.Instance?.PlaySound("Cha_claim");
        if (cha?.GetComponentInChildren<Animator>() is { } anim)
        {
            if (chaID >= 0) anim.SetFloat("Type", UIManager.ShowType(chaID));
            else
            {
                anim.SetFloat("QingZhuType", UIManager.CeleType(celeID));
                anim.Play("QingZhu", -1, 0f);
            }
        }
    }

    public void OnBtnClaimClick()
    {
        bestPage.ActiveGO(false);
        _prizeCam?.SetActive(false);
    }

    // ------------------------------------------------------------------ buttons

    public void OnBtnAddKeyClick() => RewardedVideo.Offer("Key", AddKeys);

    private void AddKeys()
    {
        // Set rather than added, since the offer appears at zero keys. The saved count goes up by
        // the same three, which OpenChest takes off again one per tap.
        keyCount = KeysPerVisit;
        watchCount += 1;
        Prefs?.AddKeyCount(KeysPerVisit);
        Gm?.UpdateKeyCount();
        keys.ActiveGOs(true);
        StopAllRoutines();
        btnAddKey.Root().SetActive(false);
        btnNoThanks.Root().SetActive(false);
        hint.ActiveGO(true);
        hint.Transform.TweenScaleBig(0.4f);
    }

    public void OnBtnNoThanksClick()
    {
        Flurry.LogEvent("Key", "Skip", 1);
        Close();
    }

    public void OnBtnContinueClick() => Close();

    /// <summary>Back key: declines, but only while the decline button is shown.</summary>
    public void Back()
    {
        if (btnNoThanks.Root().ActiveInHierarchy) OnBtnNoThanksClick();
    }

    protected override void OnClose()
    {
        // Stage objects are hidden, not destroyed, so that the next Init can reuse the camera and
        // the unopened chests. The game camera that Init switched off comes back last.
        chestCam?.SetActive(false);
        _prizeCam?.SetActive(false);
        foreach (var chest in chests) if (chest is { IsAlive: true }) chest.ActiveGO(false);
        Gm?.SetCamActive(true);
    }

    // ------------------------------------------------------------------ helpers

    private void PlayEffect(int t)
    {
        var effect = NextPooled(chestEffect, ref chestEffectIndex);
        effect.Rect.PlaceOn(Cell(t), EffectLift);
        // NextPooled has already switched it on, so it is switched off and on again to start the
        // burst at its new place.
        effect.ActiveGO(false);
        effect.ActiveGO(true);
    }

    /// <summary>The rectangle of chest <paramref name="t"/>'s tap relay; labels, effects and the prize marker share its parent.</summary>
    private RectTransform Cell(int t) => grids[t].SceneObject.GetComponent<RectTransform>()!;

    /// <summary>The next free entry of a pool; a used-up pool grows by a copy of its first entry.</summary>
    private static T NextPooled<T>(List<T> pool, ref int index) where T : Component
    {
        // index counts the entries used in this visit, so none is taken twice until Init resets
        // it. With 3 entries and index 3, a copy becomes entry 3 and index moves to 4. The pool
        // needs at least one entry to copy from.
        if (index >= pool.Count)
        {
            var template = pool[0];
            var copy = Tools.Instantiate(template.SceneObject);
            copy.Transform.SetParent(template.Transform.Parent, worldPositionStays: false);
            copy.Transform.LocalPosition = copy.Transform.LocalPosition with { Z = 0f };
            copy.Transform.LocalScale = Vector3.One;
            pool.Add(copy.GetComponent<T>()!);
        }
        var item = pool[index++];
        item.ActiveGO(true);
        return item;
    }
}
