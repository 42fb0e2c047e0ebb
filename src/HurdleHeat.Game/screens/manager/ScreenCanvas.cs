using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The screen canvas of a game scene: a 720 × 1280 canvas carrying the screen manager, with every screen
/// under it, back to front: the race HUD, the home screen and the results, the dialogs, then the curtain,
/// the loading screen and the coin flight over everything. Given the scene's race control, the race is
/// played through these screens: they follow its news.
/// </summary>
public static class ScreenCanvas
{
    public const string ObjectName = "Canvas";
    /// <summary>Name of the race scene's stand-in touch surface, retired once the HUD brings its own.</summary>
    public const string StandInTouchName = "Touch";

    public static UIManager Build(World world, GameManager? race = null)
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
        // The manager comes first so the layouts can take sprites and the grey material from it as they build.
        var ui = root.AddComponent<UIManager>(m =>
        {
            m.atlasA = GameAtlas.Shared;
            m.grayMat = new Material("UI Gray") { Grayscale = true };
        });

        var uiGame = ui.uiGame = UIGameLayout.Build(canvas);
        ui.uiMain = UIMainLayout.Build(canvas);
        ui.uiMatch = UIMatchLayout.Build(canvas);
        ui.uiComplete = UICompleteLayout.Build(canvas);
        ui.uiBonus = UIBonusLayout.Build(canvas);
        ui.uiKey = UIKeyLayout.Build(canvas);
        ui.uiChest = UIChestLayout.Build(canvas);
        ui.uiCha = UIChaLayout.Build(canvas);
        ui.uiStore = UIStoreLayout.Build(canvas);
        ui.uiRoulette = UIRouletteLayout.Build(canvas);
        ui.uiRate = UIRateLayout.Build(canvas);
        ui.uiExit = UIExitLayout.Build(canvas);
        ui.uiAnim = UIAnimLayout.Build(canvas);
        ui.uiLoading = UILoadingLayout.Build(canvas);
        ui.coinAnim = CoinAnimLayout.Build(canvas);
        ui.uiError = UIErrorLayout.Build(canvas);
        ui.fps = FpsLabel(canvas);
        RetireStandInTouch(world, uiGame);
        if (race != null)
        {
            race.withScreens = true;
            ui.Follow(race);
        }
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
