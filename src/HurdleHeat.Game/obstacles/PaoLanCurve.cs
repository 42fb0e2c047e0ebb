using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;

namespace HurdleHeat.Obstacles;

/// <summary>
/// The pole vault's flight data (the resource "Game/PaoLanCurve"): distance along the run over time for
/// male and female runners, and the player's camera height, depth and pitch over normalised time.
/// </summary>
public sealed class PaoLanCurve : Behaviour
{
    /// <summary>The time the distance curves are read at for their end.</summary>
    public const float CurveEnd = 3.333f;

    public KeyframeCurve[] curve = Array.Empty<KeyframeCurve>();
    public KeyframeCurve[] curveCamera = Array.Empty<KeyframeCurve>();
    public KeyframeCurve[] curveY = Array.Empty<KeyframeCurve>();
}
