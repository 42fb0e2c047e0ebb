using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIKey screen under the canvas.</summary>
public static class UIKeyLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIKey Build(Transform canvas) => UiKit.Screen<UIKey>(canvas, "UIKey");
}
