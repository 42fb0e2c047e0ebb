using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIAnim screen under the canvas.</summary>
public static class UIAnimLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIAnim Build(Transform canvas) => UiKit.Screen<UIAnim>(canvas, "UIAnim");
}
