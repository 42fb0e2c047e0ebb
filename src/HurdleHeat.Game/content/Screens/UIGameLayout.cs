using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIGame screen under the canvas.</summary>
public static class UIGameLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIGame Build(Transform canvas) => UiKit.Screen<UIGame>(canvas, "UIGame");
}
