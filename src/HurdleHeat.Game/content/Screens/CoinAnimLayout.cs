using HurdleHeat.Content.Ui;
using HurdleHeat.Engine.Core;
using HurdleHeat.Screens;

namespace HurdleHeat.Content.Screens;

/// <summary>Builds the CoinAnim screen under the canvas.</summary>
public static class CoinAnimLayout
{
    // Shell: the screen's own issue lays it out.
    public static CoinAnim Build(Transform canvas) => UiKit.Screen<CoinAnim>(canvas, "CoinAnim");
}
