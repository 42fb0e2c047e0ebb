using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIBonus screen under the canvas.</summary>
public static class UIBonusLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIBonus Build(Transform canvas) => UiKit.Screen<UIBonus>(canvas, "UIBonus");
}
