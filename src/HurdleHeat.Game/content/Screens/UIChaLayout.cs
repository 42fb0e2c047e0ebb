using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the UICha screen under the canvas.</summary>
public static class UIChaLayout
{
    // Shell: the screen's own issue lays it out.
    public static UICha Build(Transform canvas) => UiKit.Screen<UICha>(canvas, "UICha");
}
