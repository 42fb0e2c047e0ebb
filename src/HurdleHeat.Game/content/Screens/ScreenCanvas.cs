using System.Numerics;
using HurdleHeat.Content.Ui;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>
/// The screen canvas of a game scene: a 720 × 1280 canvas carrying the screen manager, with every screen
/// under it, back to front: the race HUD, the home screen and the results, the dialogs, then the curtain,
/// the loading screen and the coin flight over everything.
/// </summary>
public static class ScreenCanvas
{
    public const string ObjectName = "Canvas";
    /// <summary>Name of the race scene's stand-in touch surface, retired once the HUD brings its own.</summary>
    public const string StandInTouchName = "Touch";

    private static readonly Color GrayTint = new(0.55f, 0.55f, 0.58f, 1f);

    public static UIManager Build(World world)
    {
        var root = world.CreateObject(ObjectName);
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>(s =>
        {
            s.ReferenceResolution = CanvasScaler.DefaultReference;
            s.MatchWidthOrHeight = 0f;
        });
        root.AddComponent<Canvas>();
        root.AddComponent<MyCanvasScaler>();
        var canvas = root.Transform;

        var uiGame = UIGameLayout.Build(canvas);
        var uiMain = UIMainLayout.Build(canvas);
        var uiMatch = UIMatchLayout.Build(canvas);
        var uiComplete = UICompleteLayout.Build(canvas);
        var uiBonus = UIBonusLayout.Build(canvas);
        var uiKey = UIKeyLayout.Build(canvas);
        var uiChest = UIChestLayout.Build(canvas);
        var uiCha = UIChaLayout.Build(canvas);
        var uiStore = UIStoreLayout.Build(canvas);
        var uiRoulette = UIRouletteLayout.Build(canvas);
        var uiRate = UIRateLayout.Build(canvas);
        var uiExit = UIExitLayout.Build(canvas);
        var uiAnim = UIAnimLayout.Build(canvas);
        var uiLoading = UILoadingLayout.Build(canvas);
        var coinAnim = CoinAnimLayout.Build(canvas);
        var fps = FpsLabel(canvas);

        var ui = root.AddComponent<UIManager>(m =>
        {
            // Switch on once the game atlas is in: m.atlasA = GameAtlas.Shared;
            m.atlasA = null;
            m.grayMat = new Material("UI Gray", GrayTint);
            m.fps = fps;
            m.uiGame = uiGame;
            m.uiMain = uiMain;
            m.uiComplete = uiComplete;
            m.uiStore = uiStore;
            m.uiMatch = uiMatch;
            m.uiCha = uiCha;
            m.uiChest = uiChest;
            m.uiBonus = uiBonus;
            m.uiKey = uiKey;
            m.uiRate = uiRate;
            m.uiExit = uiExit;
            m.uiLoading = uiLoading;
            m.uiAnim = uiAnim;
            m.uiRoulette = uiRoulette;
            m.coinAnim = coinAnim;
        });
        RetireStandInTouch(world, uiGame);
        return ui;
    }

    private static Text FpsLabel(Transform canvas)
    {
        var label = UiKit.Label(canvas, "FPS", "", UiKit.TopLeft, new Vector2(70f, -30f), new Vector2(120f, 44f), 28f, UiPalette.Paper);
        label.RaycastTarget = false;
        label.SceneObject.SetActive(false);
        return label;
    }

    /// <summary>The HUD's own touch surface drives the runner while the HUD is up; two would fight over it.</summary>
    private static void RetireStandInTouch(World world, UIGame hud)
    {
        if (hud.SceneObject.GetComponentInChildren<Ctrl>(true) == null) return;
        world.Find(StandInTouchName)?.SetActive(false);
    }
}
