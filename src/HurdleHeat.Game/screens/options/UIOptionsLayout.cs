/*
 * Creates the UIOptions screen and hands it the controls it works with. Build stacks five rows
 * down one card; VolumeRow and ChoiceRow each place a title with its controls and wire them to the
 * screen's handlers. The controls do not redraw themselves: a press or a drag calls a handler,
 * which writes the option and runs Refresh, and Refresh sets bars, percentages and button colours
 * from the saved values.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Progress;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the options card: two volume rows (− bar +, the bar also follows the pointer), then the window
/// mode, the frame cap and the FPS counter as rows of choices, and DONE.
/// </summary>
public static class UIOptionsLayout
{
    /// <summary>
    /// Title and hint widths follow from this size, but the row offsets and the 540 width in
    /// ChoiceRow are separate numbers and must be adjusted by hand with it.
    /// </summary>
    private static readonly Vector2 CardSize = new(640f, 1060f);
    /// <summary>
    /// Serves both as the colour the choice buttons are built with and as their "not chosen"
    /// colour, so a row is all grey until Refresh first calls Show.
    /// </summary>
    private static readonly Color ChoiceOff = Color.Hex("#AEB8CC");
    private const float RowStep = 132f, FirstRowY = -180f;

    /// <summary>
    /// The screen's Init and Refresh use these fields without null checks, so all of them must be
    /// filled before the screen is initialised.
    /// </summary>
    public static UIOptions Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIOptions>(canvas, "UIOptions");
        var root = screen.SceneObject.Transform;
        UiKit.Veil(root);

        var (panel, _) = DialogCard.Build(root, Vector2.Zero, CardSize, UiPalette.Sky, "OPTIONS", 56f, icon: "gear");
        var p = panel.Transform;

        (screen.music, screen.musicValue, screen.btnMusicDown, screen.btnMusicUp) =
            VolumeRow(p, "Music", "Music", Row(0), screen.OnMusicStep, screen.SetMusic);
        (screen.effects, screen.effectsValue, screen.btnEffectsDown, screen.btnEffectsUp) =
            VolumeRow(p, "Effects", "Sound effects", Row(1), screen.OnEffectsStep, screen.SetEffects);
        // Refresh lights the button whose index equals the WindowMode value cast to int, so the
        // order here must follow the enum's numbering.
        screen.windowMode = ChoiceRow(p, "WindowMode", "Window", Row(2), UiPalette.Orange,
            ("WINDOW", () => screen.OnWindowModeClick(WindowMode.Window)), ("FULL SCREEN", () => screen.OnWindowModeClick(WindowMode.Borderless)));
        // Tied to FrameCap's numbers in the same way; a value without a button at its index would
        // leave the whole row grey.
        screen.frameCap = ChoiceRow(p, "FrameCap", "Frame rate", Row(3), UiPalette.Orange,
            ("VSYNC", () => screen.OnFrameCapClick(FrameCap.VSync)), ("30", () => screen.OnFrameCapClick(FrameCap.Fps30)),
            ("60", () => screen.OnFrameCapClick(FrameCap.Fps60)), ("MAX", () => screen.OnFrameCapClick(FrameCap.Uncapped)));
        // OFF comes first because Refresh shows index 0 for off and 1 for on.
        screen.fps = ChoiceRow(p, "Fps", "FPS counter", Row(4), UiPalette.Orange,
            ("OFF", () => screen.OnFpsClick(false)), ("ON", () => screen.OnFpsClick(true)));

        UiKit.Caption(p, "Hint", "The sound switch on the home screen mutes music and effects.", UiKit.Bottom, new Vector2(0f, 172f),
            new Vector2(CardSize.X - 80f, 60f), 26f, UiPalette.Muted);
        screen.btnDone = UiKit.Button(p, "BtnDone", "DONE", UiKit.Bottom, new Vector2(0f, 64f), new Vector2(320f, 96f), UiPalette.Green, screen.OnBtnDoneClick, 48f);
        screen.panel = panel;
        return screen;
    }

    /// <summary>
    /// Offsets grow downwards: row 0 is at -180, row 1 at -312 and row 4 at -708.
    /// </summary>
    private static float Row(int index) => FirstRowY - index * RowStep;

    /// <summary>
    /// With a 640 card the title is 540 wide, the same as a choice row, so its left-aligned text
    /// starts at the row's left edge.
    /// </summary>
    private static Text Title(Transform parent, string name, string text, float y) =>
        UiKit.Caption(parent, name + "Title", text, UiKit.Top, new Vector2(0f, y), new Vector2(CardSize.X - 100f, 44f), 32f, UiPalette.InkSoft, TextAnchor.MiddleLeft);

    private static (Slider Bar, Text Value, Button Down, Button Up) VolumeRow(Transform parent, string name, string title, float y,
        Action<int> step, Action<float> set)
    {
        Title(parent, name, title, y);
        float controlsY = y - 70f;
        var down = UiKit.Button(parent, name + "Down", "-", UiKit.Top, new Vector2(-232f, controlsY), new Vector2(76f, 70f), UiPalette.Sky, () => step(-1), 48f);
        var up = UiKit.Button(parent, name + "Up", "+", UiKit.Top, new Vector2(130f, controlsY), new Vector2(76f, 70f), UiPalette.Sky, () => step(1), 48f);
        var bar = UiKit.Bar(parent, name + "Bar", UiKit.Top, new Vector2(-51f, controlsY), new Vector2(250f, 34f), UiPalette.Night.WithAlpha(0.25f), UiPalette.Orange);
        var track = bar.SceneObject.GetComponent<Image>()!;
        // The bar's image has to catch pointer rays, or BarDrag on the same object would get no
        // presses or drags.
        track.RaycastTarget = true;
        // BarDrag only reports the value under the pointer; the bar moves when the setter's
        // Refresh writes the saved volume back to it.
        bar.SceneObject.AddComponent<BarDrag>(d => { d.bar = bar; d.onValue = set; });
        var value = UiKit.Label(parent, name + "Value", "0%", UiKit.Top, new Vector2(240f, controlsY), new Vector2(110f, 60f), 38f, UiPalette.Orange);
        value.Overflow = TextOverflow.Shrink;
        return (bar, value, down, up);
    }

    private static OptionChoice ChoiceRow(Transform parent, string name, string title, float y, Color on, params (string Caption, Action Click)[] choices)
    {
        Title(parent, name, title, y);
        const float width = 540f, gap = 12f;
        // The gaps lie only between buttons: two choices give (540 - 12) / 2 = 264 each, four give
        // (540 - 36) / 4 = 126.
        float each = (width - gap * (choices.Length - 1)) / choices.Length;
        var buttons = new Button[choices.Length];
        for (int i = 0; i < choices.Length; i++)
        {
            // Centre of button i, counted from the row's left edge at -270: four choices land at
            // -207, -69, 69 and 207.
            float x = -width * 0.5f + each * 0.5f + i * (each + gap);
            buttons[i] = UiKit.Button(parent, name + i, choices[i].Caption, UiKit.Top, new Vector2(x, y - 70f), new Vector2(each, 70f), ChoiceOff,
                choices[i].Click, choices.Length > 2 ? 32f : 34f);
        }
        return new OptionChoice(buttons, on, ChoiceOff);
    }
}
