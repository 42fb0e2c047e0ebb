using HurdleHeat.Engine.Core;

namespace HurdleHeat.Obstacles;

/// <summary>A marker with no data and no behaviour.</summary>
public sealed class NameCreater : Behaviour
{
}
