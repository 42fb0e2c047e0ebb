using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The screen canvas of a game scene: a 720 × 1280 canvas carrying the screen manager, with every screen of
/// the registry under it, back to front (the race HUD, the home screen and the results, the dialogs, then
/// the curtain and the loading screen), and the coin flight over everything. Given the scene's race control, the race is
/// played through these screens: they follow its news.
/// </summary>
public static class ScreenCanvas
{
    public const string ObjectName = "Canvas";
    /// <summary>Name of the race scene's stand-in touch surface, retired once the HUD brings its own.</summary>
    public const string StandInTouchName = "Touch";

    public static UIManager Build(World world, GameManager? race = null, ScreenRegistry? screens = null)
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
        var registry = screens ?? ScreenRegistry.Game;
        var ui = root.AddComponent<UIManager>(m =>
        {
            m.atlasA = GameAtlas.Shared;
            m.grayMat = new Material("UI Gray") { Grayscale = true };
            m.Registry = registry;
        });

        foreach (var entry in registry.Entries) entry.Put(ui, entry.Build(canvas));
        ui.coinAnim = CoinAnimLayout.Build(canvas);
        // The coin flight goes over every screen but the error card, which stays in front of everything.
        ui.uiError?.Transform.SetAsLastSibling();
        ui.fps = FpsLabel(canvas);
        RetireStandInTouch(world, ui.uiGame);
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
