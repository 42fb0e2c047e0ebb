using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIComplete screen under the canvas.</summary>
public static class UICompleteLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIComplete Build(Transform canvas) => UiKit.Screen<UIComplete>(canvas, "UIComplete");
}
