using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// The motion of an obstacle that carries runners on its own moving parts (swings, wheel platforms, carriages,
/// sliding floors): every fixed step walks the runner along them, and the path itself gains nothing.
/// </summary>
public interface IRideMotion : IRunnerMotion
{
    /// <summary>The runner core's step for a runner on the ride: walk <paramref name="d"/> along it, and leave or fall at its end.</summary>
    void Move(Character runner, float d);

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        Move(runner, runStep);
        return 0f;
    }
}
