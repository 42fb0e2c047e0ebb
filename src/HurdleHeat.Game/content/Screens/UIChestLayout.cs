using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIChest screen under the canvas.</summary>
public static class UIChestLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIChest Build(Transform canvas) => UiKit.Screen<UIChest>(canvas, "UIChest");
}
