namespace HurdleHeat.Race;

/// <summary>
/// What drives a runner while an obstacle holds it in one of the obstacle's states. The obstacle's
/// Enter… operation on <see cref="Character"/> hands its motion over together with the state
/// (<c>Ride(state, motion)</c>); its Exit… operation gives the runner back (<c>Leave()</c>), and a
/// knock-down, a respawn or a new race drops the motion. The runner core never asks which obstacle
/// it is: it looks the state up in <see cref="RunnerStates"/> and, every fixed step,
/// <list type="bullet">
/// <item><see cref="StateDrive.Flight"/>: calls <see cref="Step"/> with a run step of 0 and does nothing else;</item>
/// <item><see cref="StateDrive.Carried"/>: runs the speed model, calls <see cref="Step"/> with the run step
/// (current speed × step length; the motion moves the runner and its path distance), refreshes the
/// runner's path lookup and does not place it on the path;</item>
/// <item><see cref="StateDrive.Path"/>: runs the speed model, adds what <see cref="Step"/> returns to the
/// path distance (by default the state table's gain), places the runner on the path and calls <see cref="Placed"/>.</item>
/// </list>
/// A jump press while riding goes to <see cref="Jump"/>; a knock-down calls <see cref="KnockedDown"/> before the
/// runner goes limp. A group obstacle usually is its own motion (one object for every runner it carries).
/// </summary>
public interface IRunnerMotion
{
    /// <summary>One fixed step of the runner in the motion's state. In a path state the result is the path
    /// distance gained this step; in the other states it is not used.</summary>
    float Step(Character runner, float runStep) => runner.StateGain(runStep);

    /// <summary>After the path has placed the runner (path states only).</summary>
    void Placed(Character runner) { }

    /// <summary>The jump press (a tap, or a computer runner's timed jump).</summary>
    void Jump(Character runner) { }

    /// <summary>The runner is being knocked down while this motion holds it.</summary>
    void KnockedDown(Character runner) { }
}
