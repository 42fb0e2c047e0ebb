using HurdleHeat.Engine.Core;

namespace HurdleHeat.Obstacles;

/// <summary>Marks a slide station.</summary>
public sealed class HuaTiGroup : Behaviour { }
