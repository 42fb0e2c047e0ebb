using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIMatch screen under the canvas.</summary>
public static class UIMatchLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIMatch Build(Transform canvas) => UiKit.Screen<UIMatch>(canvas, "UIMatch");
}
