using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Effects;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// Owns the screens of a game scene: what shows after loading, the chain of screens after a race, the
/// device back key, and whether the next level needs a scene transition.
/// </summary>
public partial class UIManager : SceneSingleton<UIManager>
{
    public SpriteAtlas? atlasA;
    public Material? grayMat;
    public Text? fps;
    public UIGame uiGame = null!;
    public UIMain uiMain = null!;
    public UIComplete uiComplete = null!;
    public UIStore uiStore = null!;
    public UIMatch uiMatch = null!;
    public UICha uiCha = null!;
    public UIChest uiChest = null!;
    public UIBonus uiBonus = null!;
    public UIKey uiKey = null!;
    public UIRate uiRate = null!;
    public UIExit uiExit = null!;
    public UILoading uiLoading = null!;
    public UIAnim uiAnim = null!;
    public UIRoulette uiRoulette = null!;
    public CoinAnim coinAnim = null!;

    private GameManager? _gm;
    [NonSerialized] private Dictionary<Type, UIScreen>? _kept;

    /// <summary>The screens this manager shows, with their layouts, back-key places and pilots.</summary>
    public ScreenRegistry Registry { get; internal set; } = ScreenRegistry.Game;

    public MyCanvasScaler? MyCanvasScaler => GetComponent<MyCanvasScaler>();

    /// <summary>Race control, remembered at <see cref="Init"/>.</summary>
    private GameManager? RaceControl => _gm ?? GameManager.Instance;

    // ---------------------------------------------------------------- showing screens

    /// <summary>
    /// Shows a screen the one way every screen is shown: what its registration says goes (the HUD, the race
    /// camera, the canvas match), the close callback is taken, the screen comes up and sets itself up
    /// (<paramref name="init"/>, else its <see cref="UIScreen.Init"/>).
    /// </summary>
    public void Show<T>(T screen, Action? onClose = null, Action<T>? init = null) where T : UIScreen
    {
        var effects = Registry.Of(typeof(T))?.OnShow ?? ShowEffects.None;
        if ((effects & ShowEffects.HidesHud) != 0) uiGame.ActiveGO(false);
        if ((effects & ShowEffects.HidesRaceCamera) != 0) RaceControl?.SetCamActive(false);
        if ((effects & ShowEffects.MatchesWidth) != 0) MyCanvasScaler?.MatchWidth();
        screen.onClose = onClose;
        screen.ActiveGO(true);
        if (init != null) init(screen);
        else screen.Init();
    }

    /// <summary>The registered screen of type <typeparamref name="T"/>, if it was built.</summary>
    public T? Screen<T>() where T : UIScreen => Registry.Of(typeof(T))?.In(this) as T;

    internal UIScreen? Built(Type type) => _kept?.GetValueOrDefault(type);

    internal void Keep(UIScreen screen) => (_kept ??= new Dictionary<Type, UIScreen>())[screen.GetType()] = screen;

    public void ShowUIComplete(bool isRound1, int rank) => Show(uiComplete, null, s => s.Init(isRound1, rank, uiGame.GetRankArr()));

    public void ShowUIBonus() => Show(uiBonus);

    public void ShowUIChest(Action? onClose) => Show(uiChest, onClose);

    public void ShowUIKey(Action? onClose) => Show(uiKey, onClose);

    public void ShowUICha(Action? onClose) => Show(uiCha, onClose);

    public void ShowUIRate(Action? onClose) => Show(uiRate, onClose);

    public void ShowUIRoulette(Action? onClose) => Show(uiRoulette, onClose);

    public void ShowUIStore(Action? closeCallback) => Show(uiStore, closeCallback);

    public void ShowUIMain(bool isMove, bool useDelay) => Show(uiMain, null, s => s.Init(isMove, useDelay));

    public void ShowUILoading(Action? onComplete) => Show(uiLoading, null, s => { s.onComplete = onComplete; s.Init(); });

    public void ShowUIAnim(Action? onMid, Action? onComplete) =>
        Show(uiAnim, null, s => { s.onMid = onMid; s.onComplete = onComplete; s.Init(); });

    public void ShowUIExit() => Show(uiExit);

    /// <summary>Flies coins from one screen element to another.</summary>
    public void ShowCoinAnim(Component start, Component end, Action? onComplete)
    {
        coinAnim.ActiveGO(true);
        coinAnim.Play(start.Transform.Position, end.Transform.Position, onComplete);
    }
}
