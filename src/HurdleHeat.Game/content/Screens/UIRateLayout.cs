using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIRate screen under the canvas.</summary>
public static class UIRateLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIRate Build(Transform canvas) => UiKit.Screen<UIRate>(canvas, "UIRate");
}
