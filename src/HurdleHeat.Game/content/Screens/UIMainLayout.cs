using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIMain screen under the canvas.</summary>
public static class UIMainLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIMain Build(Transform canvas) => UiKit.Screen<UIMain>(canvas, "UIMain");
}
