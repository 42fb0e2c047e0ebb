using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Tweening;

/// <summary>Tweens of one world, advanced on the frame, the fixed step or real time.</summary>
public sealed class TweenService : IWorldSystem
{
    internal TweenService(World world) { _ = world; }
}
