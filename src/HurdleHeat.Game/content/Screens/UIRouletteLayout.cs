using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIRoulette screen under the canvas.</summary>
public static class UIRouletteLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIRoulette Build(Transform canvas) => UiKit.Screen<UIRoulette>(canvas, "UIRoulette");
}
