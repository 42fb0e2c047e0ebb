using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.UI;

/// <summary>Clips the element's children to its rectangle (its screen-aligned box) for drawing and touches.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draw the graphic on the mask's own object too.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
