using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Autopilot;

/// <summary>
/// Runs races back to back in a race scene without screens (the headless benchmark, race tests), doing
/// what the screens' buttons would: starts the race of the current level, gives the start signal, ends a
/// bonus run when its clock runs out, leaves the podium race control raises up for a while and moves on
/// to the next level after a win. Reports each decided race through a <see cref="RaceReporter"/>.
/// </summary>
public sealed class RaceSession : IWorldSystem
{
    /// <summary>The bonus course's clock.</summary>
    public const float BonusTime = 75f;

    private enum Phase { WaitingForScene, Running, Podium }

    private readonly World _world;
    private readonly RaceReporter _reporter;
    private GameManager? _gm;
    private Phase _phase = Phase.WaitingForScene;
    private float _startTime, _podiumUntil;

    /// <param name="races">Quit after this many decided races; 0 runs on for ever.</param>
    /// <param name="podiumSeconds">How long the podium stays before the next race.</param>
    public RaceSession(World world, int races, TextWriter? output, float podiumSeconds = 2f)
    {
        _world = world;
        _reporter = new RaceReporter(world, races, output);
        PodiumSeconds = podiumSeconds;
    }

    public float PodiumSeconds { get; }
    public IReadOnlyList<RaceResult> Results => _reporter.Results;

    /// <summary>Optional per-race level choice (benchmarks play a fixed list); null follows the level sequence.</summary>
    public Func<int, int>? LevelForRace { get; init; }

    void IWorldSystem.OnLateFrame(float dt)
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.isTest) return;
        if (!ReferenceEquals(gm, _gm)) Attach(gm);
        _reporter.Update();
        float now = _world.Time.Now;
        switch (_phase)
        {
            case Phase.WaitingForScene:
                StartRace();
                break;
            case Phase.Running:
                if (gm.CurGameState == GameState.SinglePlayer && now - _startTime > BonusTime) gm.SpecialGameEnd(false);
                break;
            case Phase.Podium when now >= _podiumUntil:
                if (gm.isNewLevel && LevelForRace == null) gm.NextLevel();
                StartRace();
                break;
        }
    }

    private void Attach(GameManager gm)
    {
        _gm = gm;
        _reporter.Track(gm);
        gm.Events.RoundEnded.Add(_ => OnRoundEnd());
        _phase = Phase.WaitingForScene;
    }

    private void StartRace()
    {
        var gm = _gm!;
        if (LevelForRace != null)
        {
            // Jumping to another level loads its course, as skipping a level does.
            int level = LevelForRace(_reporter.Results.Count);
            if (level != gm.LevelID) gm.isNewLevel = true;
            gm.LevelID = level;
        }
        gm.PlayGame(false, false, false, false);
        // In a scene with screens the computer runners take their race-start strength when set up; here the session sets it.
        foreach (var ai in gm.ai)
            if (ai != null && ai.IsGOActive()) ai.ApplyRaceStartPower(gm.WinCount);
        gm.SetStartCam();
        gm.StartRecord();
        gm.GameStart();
        _startTime = _world.Time.Now;
        _phase = Phase.Running;
    }

    /// <summary>Race control has raised the podium; the next race follows after a while.</summary>
    private void OnRoundEnd()
    {
        _podiumUntil = _world.Time.Now + PodiumSeconds;
        _phase = Phase.Podium;
    }
}
