/*
 * Runs the home screen's level map and its buttons. Init reads the level and saved values, turns
 * the level into one of 48 platforms, labels and greys the platforms and sizes the content, then
 * either places the marker at once or steps to it with delayed calls and a scroll tween. While
 * that step runs the screen is locked, and the button handlers check isLocked. ScrollArea lets the
 * player drag the map within the bounds Init gives it. Running tweens are kept in _tweens and
 * effects in their own fields, so that OnDisable can clear them.
 */
using System.Numerics;
using System.Text;
using HurdleHeat.Effects;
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
/// The home screen: the scrollable level map with the player's marker on the level to play next, the
/// player's name, coins, sound switch, store and prize-wheel buttons and the play button. After a won
/// level it steps the marker on: the passed platform lights (or its diamond bursts) and the map scrolls up.
/// </summary>
public class UIMain : UIScreen
{
    public const float MAX_HEIGHT = 12288f;
    public const int MapLevels = 48;
    /// <summary>Levels after 48 repeat the last 44 of the map.</summary>
    public const int CycleLength = 44;
    /// <summary>
    /// With PlatformOffset it ends the content 2048 - 365 = 1683 above the current platform, which
    /// limits how far ahead the map can be dragged.
    /// </summary>
    private const float ContentOffset = 2048f;
    private const float PlatformOffset = 365f;
    private const float ViewHeight = 1280f;
    private const float CloudDrop = 128f;
    private const float DiamondEffectRise = 80f;
    private const float PassEffectRise = 64f;
    /// <summary>The marker stands this far above its platform's centre.</summary>
    public const float MarkerRise = 34f;
    public const string PassEffect = "effect_UIFanKuiTongGuan 1";
    public const string DiamondEffect = "effect_ZuanShiXiaoShi 1";

    public InputField playerName = null!;
    public Text goldNum = null!;
    public Image scrollView = null!;
    public RectTransform content = null!;
    public RectTransform taiZi = null!;
    public RectTransform paoDao = null!;
    public RectTransform zhuZi = null!;
    public RectTransform progress = null!;
    public Image round1 = null!, round2 = null!;
    public Text roundText = null!;
    public SceneObject redPoint = null!;
    public RectTransform yun = null!;
    public RectTransform[] scaleRects = Array.Empty<RectTransform>();
    public Material? grayMat;
    public RectTransform btnPlay = null!, btnStore = null!;
    public Button btnSpin = null!;
    /// <summary>The options and the way out, in the header: what a desktop player looks for on the first screen.</summary>
    public Button btnOptions = null!, btnQuit = null!;
    public SceneObject spinRedPoint = null!;
    public Text coldDown = null!;
    public Image sound = null!;
    public SceneObject? zhuangShi;
    /// <summary>The player's character in the map marker.</summary>
    public Image? markerIcon;
    /// <summary>Looks of the prize-wheel button while no atlas sprite is there.</summary>
    public Color spinPinkColor = Color.Hex("#FF5C9A"), spinBlueColor = Color.Hex("#4FA3FF");

    private int coin;
    private bool isLocked;
    private int diamondIndex = -1;
    private int passLevelIndex = -1;
    private SceneObject? _diamondEffect, _passEffect;
    private float contentHeight;
    private Sprite? _soundOn, _soundOff;
    private bool _soundLoaded;
    /// <summary>
    /// Last accepted name; a blank entry falls back to it.
    /// </summary>
    private string lastName = "";
    private readonly StringBuilder _nameBuilder = new(64);
    private bool _enabledOnce;
    private readonly List<Tween> _tweens = new();
    private int _mapLevel = 1;

    public bool IsLocked => isLocked;
    public int MapLevel => _mapLevel;
    public float ContentHeight => contentHeight;

    private static GameManager? Gm => GameManager.Instance;
    private static PrefsManager? Prefs => PrefsManager.Instance;
    private static UIManager? Ui => UIManager.Instance;

    protected override void OnEnable()
    {
        // The layout adds this behaviour before it wires the fields; the first real showing does the set-up.
        if (_enabledOnce || playerName is null) return;
        _enabledOnce = true;
        zhuangShi?.SetActive(Phone.Level == PhoneLevel.Good);
        lastName = playerName.Text;
        playerName.OnEndEdit = OnInputPlayerName;
        playerName.OnValueChanged = CheckInput;
        if (Ui?.MyCanvasScaler is { IsMatchHeight: true } && World is { } world && world.Display.Width > 0)
        {
            // How much taller the display is in proportion than the 720 by 1280 layout: 1080 by
            // 2400 gives 1.875 / 1.5 = 1.25. The width check above keeps this from dividing by
            // zero.
            float s = (world.Display.Height / 1280f) / (world.Display.Width / 720f);
            foreach (var rect in scaleRects) rect.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    protected override void OnDisable()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
        _diamondEffect = DestroyEffect(_diamondEffect);
        _passEffect = DestroyEffect(_passEffect);
        diamondIndex = passLevelIndex = -1;
    }

    // ---------------------------------------------------------------- showing

    public void Init(bool isMove, bool useDelay)
    {
        // Ends what an earlier showing left running. The tweens have to go before ShowSpinButton,
        // which adds the wheel's pulse to the same list.
        StopAllRoutines();
        KillTweens();
        ShowSoundIcon();
        ShowSpinButton();

        var prefs = Prefs;
        if (prefs != null)
        {
            lastName = prefs.PlayerName;
            playerName.SetTextWithoutNotify(lastName);
            coin = prefs.Coin;
            redPoint.SetActive(prefs.HaveEnoughCoin);
            prefs.GetFreeSpin();
        }
        else redPoint.SetActive(false);
        goldNum.SetText(coin);
        if (markerIcon != null) markerIcon.Sprite = Ui?.GetChaIcon(prefs?.PlayerID is > 0 and var id ? id : 1);

        int a = Gm?.LevelID ?? prefs?.CurLevel ?? 1;
        int m = MapLevelOf(a);
        _mapLevel = m;
        LabelPlatforms(a, m);
        ShowRoundCaption(a);

        // Set before any scrolling, because ScrollPositionOf works from contentHeight. A platform
        // at 3000 gives 3000 - 365 + 2048 = 4683; heights stop at 12288.
        contentHeight = MathF.Min(MAX_HEIGHT, PlatformY(m) - PlatformOffset + ContentOffset);
        content.SetSize(new Vector2(content.Size.X, contentHeight));
        yun.SetAnchoredPosY(contentHeight - CloudDrop);
        Scroller?.SetBounds(ViewHeight, contentHeight);

        // The delay shifts the scroll and the burst, but not the 1.8 s after which the new
        // platform gets its colour.
        float d = useDelay ? 0.8f : 0f;
        if (isMove) StepTo(m, d);
        else
        {
            SetScroll(ScrollPositionOf(m));
            PlaceMarker(m);
        }

        HidePassedDiamonds(m, isMove, d);
        GreyOut(m);
        if (!useDelay) ButtonsIn();
        if (isMove && m >= 1)
        {
            // GreyOut has just coloured this platform, so it is greyed again here and regains its
            // colour 1.8 s after Init. Index m - 1 is the platform of map level m.
            SetPlatformGray(m - 1, true);
            Invoke(() => SetPlatformGray(m - 1, false), 1.8f);
        }
    }

    /// <summary>The platform a level stands on: 1 to 48, then the last 44 platforms over and over.</summary>
    public static int MapLevelOf(int level)
    {
        // Levels up to 48 stand on their own platform. Beyond that the remainder is shifted by 4:
        // 49 gives 1 + 4 = 5, 91 gives 43 + 4 = 47, and 92 leaves 0, which stands for 48. Since 44
        // is a multiple of 4, every fourth level still lands on a bonus platform.
        if (level <= MapLevels) return level;
        int r = (level - MapLevels) % CycleLength;
        return r != 0 ? r + 4 : MapLevels;
    }

    /// <summary>The number shown on platform index <paramref name="index"/> (bonus levels not counted).</summary>
    public static int PlatformLabel(int level, int mapLevel, int index)
    {
        // c is the level that stands on this platform while the player is at the given level; c /
        // 4 in whole numbers counts the bonus levels up to it. Level 49 on map level 5 at index 4
        // gives c = 49 and the label 49 - 12 = 37.
        int c = level - mapLevel + index + 1;
        return c - c / 4;
    }

    /// <summary>
    /// Indexes start at 0, so 3, 7, 11 and so on are map levels 4, 8, 12; this matches the a % 4 ==
    /// 0 test for real levels.
    /// </summary>
    public static bool IsBonusPlatform(int index) => index % 4 == 3;

    /// <summary>Anchored height of the platform of map level <paramref name="k"/> in the content.</summary>
    public float PlatformY(int k) => Platform(Math.Clamp(k, 1, MapLevels) - 1).AnchoredPosition.Y;

    /// <summary>Where the content stands so that platform k sits <see cref="PlatformOffset"/> above the bottom of the view.</summary>
    public float ScrollPositionOf(int k) =>
        Math.Clamp(contentHeight - (PlatformY(k) - PlatformOffset), ViewHeight, MathF.Max(ViewHeight, contentHeight));

    public float ScrollPosition => content.AnchoredPosition.Y;

    private void SetScroll(float position)
    {
        // Ends a glide first, or the next Update would push the content on from the new position.
        Scroller?.Stop();
        content.SetAnchoredPosY(position);
    }

    /// <summary>
    /// Scrolls from the platform of map level m - 1 to that of m. The tween starts after d + 0.6 s
    /// and takes 0.8 s, so the lock ends about d + 1.4 s after the call, when the marker appears.
    /// For m = 1 PlatformY clamps the start to platform 1 and the map stands still.
    /// </summary>
    private void StepTo(int m, float d)
    {
        Lock(true);
        progress.SceneObject.SetActive(false);
        // While contentHeight is below its limit, the target for m works out at 2048; a previous
        // platform 200 lower starts the scroll at 2248.
        SetScroll(ScrollPositionOf(m - 1));
        Invoke(() =>
        {
            var tween = content.AnchorPosYTo(ScrollPositionOf(m), 0.8f).SetEase(Ease.InOutQuad).OnComplete(() =>
            {
                Lock(false);
                PlaceMarker(m);
            });
            _tweens.Add(tween);
        }, d + 0.6f);
    }

    /// <summary>
    /// Dragging is blocked through the scroll view's raycast target and the name field through
    /// Interactable; the buttons stay active and test isLocked themselves.
    /// </summary>
    private void Lock(bool locked)
    {
        isLocked = locked;
        scrollView.RaycastTarget = !locked;
        SetNameInteractable(!locked);
    }

    private void PlaceMarker(int m)
    {
        var platform = Platform(m - 1);
        progress.SceneObject.SetActive(true);
        progress.AnchoredPosition = platform.AnchoredPosition + new Vector2(0f, MarkerRise);
        _tweens.Add(progress.Transform.TweenScale(0.6f, 1f, 0.35f).SetEase(Ease.OutBack));
    }

    private void LabelPlatforms(int a, int m)
    {
        for (int i = 0; i < MapLevels && i < taiZi.Transform.ChildCount; i++)
        {
            if (IsBonusPlatform(i)) continue;
            if (LabelOf(i) is { } label) label.SetText(PlatformLabel(a, m, i));
        }
    }

    /// <summary>
    /// Goes by the real level, not the map level. Bonus levels show no caption; other levels below
    /// Global.Round2LevelID have one centred marker; later ones show two, and IsPromotion lights
    /// the first and turns the caption to 2/2.
    /// </summary>
    private void ShowRoundCaption(int a)
    {
        bool bonus = a % 4 == 0;
        round1.ActiveGO(!bonus);
        roundText.ActiveGO(!bonus);
        if (bonus)
        {
            round2.ActiveGO(false);
            return;
        }
        var ui = Ui;
        if (a < Global.Round2LevelID)
        {
            round2.ActiveGO(false);
            round1.RectTransform.SetAnchoredPosX(0f);
            roundText.Value = "Round 1/1";
            SetHammer(round1, ui, false);
            return;
        }
        round2.ActiveGO(true);
        round1.RectTransform.SetAnchoredPosX(-35f);
        bool final = Gm?.IsPromotion == true;
        roundText.Value = final ? "Round 2/2" : "Round 1/2";
        SetHammer(round1, ui, final);
        SetHammer(round2, ui, false);
    }

    private static void SetHammer(Image marker, UIManager? ui, bool lit)
    {
        var sprite = ui?.GetAtlasSprite(lit ? "end_round_hammer" : "end_round_hammer_gray");
        marker.Sprite = sprite;
        // Without an atlas sprite the colour alone tells a lit marker from an unlit one; with one,
        // white leaves the sprite's own colours.
        marker.Color = sprite != null ? Color.White : lit ? UIComplete.UiColors.MarkerOn : UIComplete.UiColors.MarkerOff;
    }

    /// <summary>
    /// Shows the diamonds from the player's platform upwards and hides those below. For m = 5 the
    /// loop hides index 3; when moving, that one is shown again and taken by the burst d + 0.3 s
    /// later. A passed platform without a diamond gets the pass effect.
    /// </summary>
    private void HidePassedDiamonds(int m, bool isMove, float d)
    {
        int count = Math.Min(MapLevels, taiZi.Transform.ChildCount);
        for (int i = 0; i < count; i++)
            if (IsBonusPlatform(i) && Diamond(i) is { } diamond) diamond.SetActive(i >= m - 1);
        int passed = m - 2;
        if (passed < 0) return;
        if (!isMove)
        {
            if (IsBonusPlatform(passed)) Diamond(passed)?.SetActive(false);
            return;
        }
        // The platform just passed keeps its diamond until the burst takes it.
        if (IsBonusPlatform(passed)) Diamond(passed)?.SetActive(true);
        Invoke(() =>
        {
            if (IsBonusPlatform(passed)) BurstDiamond(passed);
            else PlayPassEffect(passed);
        }, d + 0.3f);
    }

    private void BurstDiamond(int index)
    {
        diamondIndex = index;
        var diamond = Diamond(index);
        // The diamond is a child of its platform, so the two anchored positions add up to its
        // place in the map; without a diamond the platform's own is used.
        var at = Platform(index).AnchoredPosition + (diamond?.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero);
        diamond?.SetActive(false);
        _diamondEffect = DestroyEffect(_diamondEffect);
        _diamondEffect = PlayEffect(DiamondEffect, at + new Vector2(0f, DiamondEffectRise));
    }

    private void PlayPassEffect(int index)
    {
        passLevelIndex = index;
        _passEffect = DestroyEffect(_passEffect);
        _passEffect = PlayEffect(PassEffect, Platform(index).AnchoredPosition + new Vector2(0f, PassEffectRise));
    }

    /// <summary>Sounds at once and 1.1 s later; the effect itself only when its resource is registered.</summary>
    private SceneObject? PlayEffect(string name, Vector2 at)
    {
        Sound("Level_pass_pass");
        // 1.1 s after an effect that starts at d + 0.3 s is d + 1.4 s, about the moment StepTo's
        // scroll ends.
        Invoke(() => Sound("Level_light"), 1.1f);
        var effect = ResCenter.InstantiateRes(ResPath.UIFolder + name);
        if (effect is null) return null;
        effect.Transform.SetParent(taiZi.Transform, false);
        var rect = effect.GetComponent<RectTransform>() ?? effect.AddComponent<RectTransform>();
        // Anchored to the bottom centre before the position is set, because AnchoredPosition is
        // measured from the anchors.
        rect.SetAnchors(UiMapAnchor, UiMapAnchor);
        rect.AnchoredPosition = at;
        effect.Transform.LocalPosition = effect.Transform.LocalPosition with { Z = 0f };
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
        return effect;
    }

    private SceneObject? DestroyEffect(SceneObject? effect)
    {
        if (effect is { IsDestroyed: false }) World?.Destroy(effect);
        return null;
    }

    /// <summary>Platforms stand on the bottom centre of the map.</summary>
    public static readonly Vector2 UiMapAnchor = new(0.5f, 0f);

    /// <summary>
    /// Colours indexes 0 to m - 1, which are map levels 1 to m, and greys the rest. A track piece
    /// beyond the 48 platforms gets its colour only when m is 48.
    /// </summary>
    private void GreyOut(int m)
    {
        int count = Math.Min(MapLevels, taiZi.Transform.ChildCount);
        for (int i = 0; i < count; i++) SetPlatformGray(i, i >= m);
        if (paoDao.Transform.ChildCount > MapLevels && paoDao.Transform.GetChild(MapLevels).SceneObject.GetComponent<Image>() is { } last)
            last.Material = m == MapLevels ? null : grayMat;
    }

    /// <summary>Greys or restores a platform (its pad, not its diamond), its track piece and its pillar.</summary>
    private void SetPlatformGray(int index, bool gray)
    {
        var mat = gray ? grayMat : null;
        foreach (var graphic in PadGraphics(index)) graphic.Material = mat;
        if (index < paoDao.Transform.ChildCount && paoDao.Transform.GetChild(index).SceneObject.GetComponent<Image>() is { } track) track.Material = mat;
        // Pillars belong to indexes 1 to 23 and are stored one lower: index 1 uses child 0, index
        // 23 child 22.
        if (index >= 1 && index <= 23 && index - 1 < zhuZi.Transform.ChildCount && zhuZi.Transform.GetChild(index - 1).SceneObject.GetComponent<Image>() is { } pillar)
            pillar.Material = mat;
    }

    public bool IsPlatformGray(int index) => Platform(index).SceneObject.GetComponent<Image>()?.Material is { } m && m == grayMat;

    private Graphic[][]? _padGraphics;

    /// <summary>The graphics of a pad that grey out with it, found once.</summary>
    private Graphic[] PadGraphics(int index)
    {
        // Filled on first use and then kept, so inactive graphics are searched as well; ones added
        // to a pad later are not picked up.
        _padGraphics ??= new Graphic[MapLevels][];
        if (_padGraphics[index] is { } known) return known;
        var pad = Platform(index).SceneObject;
        var diamond = IsBonusPlatform(index) ? Diamond(index) : null;
        var list = new List<Graphic>();
        foreach (var g in pad.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (diamond is null || !IsUnder(g.Transform, diamond.Transform)) list.Add(g);
        return _padGraphics[index] = list.ToArray();
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        // Starts at t itself, so the diamond's own graphic counts as under it.
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private void ButtonsIn()
    {
        _tweens.Add(btnPlay.Transform.TweenScaleBig(0.4f));
        _tweens.Add(btnStore.TweenAnchorPosX(-70f, 40f, 0.4f));
        _tweens.Add(btnSpin.SceneObject.GetComponent<RectTransform>()!.TweenAnchorPosX(70f, -40f, 0.4f));
    }

    private RectTransform Platform(int index) => taiZi.Transform.GetChild(index).SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Takes the first child whatever it is, so callers check IsBonusPlatform first; null when the
    /// platform has no children.
    /// </summary>
    private SceneObject? Diamond(int index)
    {
        var t = taiZi.Transform.GetChild(index);
        return t.ChildCount > 0 ? t.GetChild(0).SceneObject : null;
    }

    private Text? LabelOf(int index) => Platform(index).SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    private void KillTweens()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }

    // ---------------------------------------------------------------- sound and wheel looks

    private void ShowSoundIcon()
    {
        // Tries again on each call until the atlas is there, then loads both icons once. Until
        // then the sprite stays null and the colour below shows the state.
        if (!_soundLoaded && Ui is { atlasA: not null } ui)
        {
            _soundLoaded = true;
            _soundOn = ui.GetAtlasSprite("home_sound_on_icon");
            _soundOff = ui.GetAtlasSprite("home_sound_off_icon");
        }
        bool on = AudioManager.Instance?.IsMusicOn ?? true;
        sound.Sprite = on ? _soundOn : _soundOff;
        sound.Color = sound.Sprite != null ? Color.White : on ? UiColorsOn : UiColorsOff;
    }

    private static readonly Color UiColorsOn = Color.Hex("#35C46A"), UiColorsOff = Color.Hex("#8792A8");

    private void ShowSpinButton()
    {
        bool free = Prefs?.FreeSpin == true;
        if (btnSpin.TargetGraphic is Image face)
        {
            face.Sprite = Ui?.GetAtlasSprite(free ? "pink_btn_di" : "btn_blue");
            face.Color = face.Sprite != null ? Color.White : free ? spinPinkColor : spinBlueColor;
        }
        spinRedPoint.SetActive(false);
        coldDown.ActiveGO(false);
        var t = btnSpin.Transform;
        // Scale is reset because a pulse may have been killed half way. With a free spin it then
        // swings between 0.97 and 1.03, and IsSpinPulsing looks for that tween.
        t.LocalScale = Vector3.One;
        if (!free) return;
        t.LocalScale = new Vector3(0.97f);
        _tweens.Add(t.ScaleTo(1.03f, 0.6f).SetYoyo(-1));
    }

    public bool IsSpinPulsing => _tweens.Exists(tw => tw.IsActive && tw.Target == btnSpin.Transform);

    // ---------------------------------------------------------------- buttons

    public void OnBtnPlayClick()
    {
        if (isLocked) return;
        Hide();
        Ui?.PlayGame();
    }

    public void OnBtnStoreClick()
    {
        if (isLocked) return;
        Sound("Click");
        Hide();
        Ui?.MyCanvasScaler?.RevertMatch();
        Ui?.ShowUIStore(() => Ui?.ShowUIMain(false, false));
    }

    public void OnBtnRouletteClick()
    {
        if (isLocked) return;
        Sound("Click");
        Hide();
        Ui?.MyCanvasScaler?.RevertMatch();
        Ui?.ShowUIRoulette(() => Ui?.ShowUIMain(false, false));
    }

    public void OnBtnSettingsClick()
    {
        if (isLocked) return;
        if (AudioManager.Instance is { } audio) audio.IsMusicOn = !audio.IsMusicOn;
        ShowSoundIcon();
        Sound("Click");
    }

    /// <summary>The options over the map; home stays as it is beneath.</summary>
    public void OnBtnOptionsClick()
    {
        if (isLocked) return;
        Sound("Click");
        // Home stays visible, so the callback refreshes the sound icon in case the options changed
        // the music.
        Ui?.ShowUIOptions(ShowSoundIcon);
    }

    /// <summary>Quit asks first, with the same question the back key asks.</summary>
    public void OnBtnQuitClick()
    {
        if (isLocked) return;
        Sound("Click");
        Ui?.ShowUIExit();
    }

    private void Hide() => GO.SetActive(false);

    private static void Sound(string name) => AudioManager.Instance?.PlaySound(name);

    // ---------------------------------------------------------------- the name field

    /// <summary>Every change: only printable ASCII stays.</summary>
    public void CheckInput(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var filtered = FilterName(name, _nameBuilder);
        // Written only when something was dropped. If setting the text raises another change, that
        // pass finds nothing to filter and ends. "Café 7" becomes "Caf 7".
        if (filtered != name) SetNameText(filtered);
    }

    /// <summary>End of editing: an empty or blank name is refused, any other is trimmed and saved.</summary>
    public void OnInputPlayerName(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            SetNameText(lastName);
            return;
        }
        lastName = name.Trim();
        SetNameText(lastName);
        Prefs?.SavePlayerName(lastName);
    }

    /// <summary>The characters of <paramref name="name"/> with codes 32 to 126, in order.</summary>
    public static string FilterName(string name, StringBuilder builder)
    {
        builder.Clear();
        foreach (char c in name)
            if (c >= ' ' && c <= '~') builder.Append(c);
        return builder.ToString();
    }

    private void SetNameText(string text) => playerName.Text = text;

    private void SetNameInteractable(bool interactable) => playerName.Interactable = interactable;

    // ---------------------------------------------------------------- dragging the map

    private ScrollArea? Scroller => scrollView.SceneObject.GetComponent<ScrollArea>();

    /// <summary>
    /// Drags the map content up and down between its bounds; a flick keeps it gliding for a moment.
    /// Sits on the scroll view's hit area.
    /// </summary>
    public sealed class ScrollArea : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        private const float Deceleration = 4f;
        private const float MinSpeed = 20f;

        public RectTransform content = null!;
        /// <summary>
        /// Equal bounds hold the content at 1280 until SetBounds is called.
        /// </summary>
        private float _min = ViewHeight, _max = ViewHeight;
        private float _velocity;
        private bool _dragging;

        public void SetBounds(float min, float max)
        {
            _min = min;
            // Math.Clamp throws when the upper bound is below the lower one, so the upper is
            // raised to at least min.
            _max = MathF.Max(min, max);
        }

        public void Stop() => _velocity = 0f;

        public void OnBeginDrag(PointerEventData eventData)
        {
            content.KillTweens();
            _dragging = true;
            _velocity = 0f;
        }

        public void OnDrag(PointerEventData eventData)
        {
            float dy = eventData.CanvasDelta.Y;
            MoveBy(dy);
            float dt = World?.Time.DeltaTime ?? 0f;
            // Half of the old speed and half of the newest, to even out uneven frames: from 0, a
            // move of 10 in 1/60 s gives 600 and stores 300. A frame time of 0 is skipped to avoid
            // dividing by it.
            if (dt > 0f) _velocity = Lerp(_velocity, dy / dt, 0.5f);
        }

        public void OnEndDrag(PointerEventData eventData) => _dragging = false;

        protected override void Update()
        {
            if (_dragging || MathF.Abs(_velocity) < MinSpeed) return;
            float dt = World!.Time.DeltaTime;
            // A glide that hits a bound ends there. Otherwise the speed decays by e^(-4t) whatever
            // the frame rate: from 600 it falls below 20 after about 0.85 s.
            if (!MoveBy(_velocity * dt)) _velocity = 0f;
            else _velocity *= MathF.Exp(-Deceleration * dt);
        }

        /// <summary>Moves within the bounds; false when a bound stopped the move.</summary>
        private bool MoveBy(float dy)
        {
            float y = content.AnchoredPosition.Y;
            float next = Math.Clamp(y + dy, _min, _max);
            content.SetAnchoredPosY(next);
            // Equal only when Clamp let the sum through unchanged, so false means a bound cut the
            // move short.
            return next == y + dy;
        }

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }
}
