namespace HurdleHeat.Obstacles;

/// <summary>Marks a floor piece of a sliding floor.</summary>
public sealed class PinTu : Foundation.BaseBehaviour;
