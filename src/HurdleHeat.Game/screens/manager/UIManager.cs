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

    public MyCanvasScaler? MyCanvasScaler => GetComponent<MyCanvasScaler>();

    /// <summary>Race control, remembered at <see cref="Init"/>.</summary>
    private GameManager? RaceControl => _gm ?? GameManager.Instance;

    // ---------------------------------------------------------------- showing screens

    private void HideGame() => uiGame.ActiveGO(false);

    public void ShowUIComplete(bool isRound1, int rank)
    {
        var ranks = uiGame.GetRankArr();
        HideGame();
        uiComplete.ActiveGO(true);
        uiComplete.Init(isRound1, rank, ranks);
    }

    public void ShowUIBonus()
    {
        HideGame();
        uiBonus.ActiveGO(true);
        uiBonus.Init();
    }

    public void ShowUIChest(Action? onClose)
    {
        HideGame();
        uiChest.ActiveGO(true);
        uiChest.onClose = onClose;
        uiChest.Init();
    }

    public void ShowUIKey(Action? onClose)
    {
        HideGame();
        uiKey.ActiveGO(true);
        uiKey.onClose = onClose;
        uiKey.Init();
    }

    public void ShowUICha(Action? onClose)
    {
        HideGame();
        uiCha.ActiveGO(true);
        uiCha.onClose = onClose;
        uiCha.Init();
    }

    public void ShowUIRate(Action? onClose)
    {
        HideGame();
        uiRate.ActiveGO(true);
        uiRate.onClose = onClose;
        uiRate.Init();
    }

    public void ShowUIRoulette(Action? onClose)
    {
        uiRoulette.onClose = onClose;
        uiRoulette.ActiveGO(true);
        uiRoulette.Init();
    }

    public void ShowUIStore(Action? closeCallback)
    {
        RaceControl?.SetCamActive(false);
        uiStore.ActiveGO(true);
        uiStore.closeCallback = closeCallback;
        uiStore.Init();
    }

    public void ShowUIMain(bool isMove, bool useDelay)
    {
        RaceControl?.SetCamActive(false);
        MyCanvasScaler?.MatchWidth();
        uiMain.ActiveGO(true);
        uiMain.Init(isMove, useDelay);
    }

    public void ShowUILoading(Action? onComplete)
    {
        uiLoading.ActiveGO(true);
        uiLoading.onComplete = onComplete;
        uiLoading.Init();
    }

    public void ShowUIAnim(Action? onMid, Action? onComplete)
    {
        uiAnim.ActiveGO(true);
        uiAnim.onMid = onMid;
        uiAnim.onComplete = onComplete;
        uiAnim.Init();
    }

    public void ShowUIExit()
    {
        uiExit.ActiveGO(true);
        uiExit.Init();
    }

    /// <summary>Flies coins from one screen element to another.</summary>
    public void ShowCoinAnim(Component start, Component end, Action? onComplete)
    {
        coinAnim.ActiveGO(true);
        coinAnim.Play(start.Transform.Position, end.Transform.Position, onComplete);
    }
}
