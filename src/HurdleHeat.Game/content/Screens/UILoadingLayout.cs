using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UILoading screen under the canvas.</summary>
public static class UILoadingLayout
{
    // Shell: the screen's own issue lays it out.
    public static UILoading Build(Transform canvas) => UiKit.Screen<UILoading>(canvas, "UILoading");
}
