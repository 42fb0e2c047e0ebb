using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Input;

/// <summary>What the player does this frame; the backend (window or autopilot) fills it.</summary>
public sealed class InputState : IWorldSystem
{
}
