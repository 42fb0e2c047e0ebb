using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UIExit screen under the canvas.</summary>
public static class UIExitLayout
{
    // Shell: the screen's own issue lays it out.
    public static UIExit Build(Transform canvas) => UiKit.Screen<UIExit>(canvas, "UIExit");
}
