using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIStore screen under the canvas.</summary>
public static class UIStoreLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIStore Build(Transform canvas) => UiKit.Screen<UIStore>(canvas, "UIStore");
}
