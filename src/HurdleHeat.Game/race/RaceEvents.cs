using System.Numerics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

/// <summary>
/// The news race control (<see cref="GameManager.Events"/>) gives whoever follows the race: the screens
/// (HUD, results), the autopilot and the race reports. Race control raises them and calls nobody back.
/// </summary>
public sealed class RaceEvents
{
    /// <summary>Race control is up in a newly loaded scene.</summary>
    public readonly GameEvent<GameManager> SceneReady = new();
    /// <summary>New opponents are drawn for the coming race.</summary>
    public readonly GameEvent<GameManager> OpponentsDrawn = new();
    /// <summary>A race is set up (mode, course, lanes) and waits for its start signal.</summary>
    public readonly GameEvent<RaceSetUp> SetUp = new();
    /// <summary>The start signal: every runner sets off.</summary>
    public readonly GameEvent<GameManager> Started = new();
    /// <summary>A runner reached the end of the path (after race control looked at it).</summary>
    public readonly GameEvent<Character> RunnerFinished = new();
    /// <summary>The race is decided (places known), before the results delay.</summary>
    public readonly GameEvent<RaceDecision> Decided = new();
    /// <summary>The podium is raised and the runners posed on it.</summary>
    public readonly GameEvent<GameManager> PodiumRaised = new();
    /// <summary>The results are due (after the decision's delay; after the podium, when there is one).</summary>
    public readonly GameEvent<GameManager> RoundEnded = new();
    /// <summary>A level's course could not be loaded (missing, unreadable or refused): no race starts.</summary>
    public readonly GameEvent<CourseFailure> CourseFailed = new();
    /// <summary>The player picked up a key or diamonds.</summary>
    public readonly GameEvent<Pickup> PickedUp = new();
}

/// <summary>A race set up by <see cref="GameManager.PlayGame"/>: its mode, whether the opponents are revealed first, and whether it is a normal (not bonus) level.</summary>
public readonly record struct RaceSetUp(GameManager Race, GameState Mode, bool ShowMatch, bool IsNormal);

/// <summary>A decided race: the mode it was raced in and whether the player crossed the finish of a heat.</summary>
public readonly record struct RaceDecision(GameManager Race, GameState Mode, bool PlayerFinishedHeat);

public enum PickupKind { Key, Diamond }

/// <summary>What the player picked up, and where.</summary>
public readonly record struct Pickup(PickupKind Kind, Vector3 Position);
