using System.Globalization;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Autopilot;

/// <summary>One decided race as the reporter prints it.</summary>
public readonly record struct RaceResult(int Level, int Course, string Mode, int Rank, float Time, int Knockdowns, int Diamonds)
{
    public override string ToString()
    {
        var line = string.Create(CultureInfo.InvariantCulture,
            $"race level={Level} course={Course} mode={Mode} rank={Rank} time={Time:0.00} knockdowns={Knockdowns}");
        return Mode == "bonus" ? line + string.Create(CultureInfo.InvariantCulture, $" diamonds={Diamonds}") : line;
    }
}

/// <summary>
/// Runs races back to back in a scene without screens, standing in for the screens' buttons: starts
/// the race of the current level, gives the start signal, ends a bonus run when its clock runs out,
/// raises the podium when the results are due and moves on to the next level after a win. Reports
/// each decided race and asks the world to quit after the wanted number of races.
/// </summary>
public sealed class RaceSession : IWorldSystem
{
    /// <summary>The bonus course's clock.</summary>
    public const float BonusTime = 75f;

    private enum Phase { WaitingForScene, Running, Decided, Podium }

    private readonly World _world;
    private readonly int _races;
    private readonly TextWriter? _output;
    private readonly List<RaceResult> _results = new();
    private GameManager? _gm;
    private RaceCaption? _caption;
    private Phase _phase = Phase.WaitingForScene;
    private float _startTime, _podiumUntil;
    private int _level, _course, _knockdowns;
    private string _mode = "duel";
    private bool _wasDead;

    /// <param name="races">Quit after this many decided races; 0 runs on for ever.</param>
    /// <param name="podiumSeconds">How long the podium stays before the next race.</param>
    public RaceSession(World world, int races, TextWriter? output, float podiumSeconds = 2f)
    {
        _world = world;
        _races = races;
        _output = output;
        PodiumSeconds = podiumSeconds;
    }

    public float PodiumSeconds { get; }
    public IReadOnlyList<RaceResult> Results => _results;
    /// <summary>Puts the level, a hint and the result on screen (the windowed game without race screens).</summary>
    public bool ShowCaption { get; init; }

    /// <summary>Optional per-race level choice (benchmarks play a fixed list); null follows the level sequence.</summary>
    public Func<int, int>? LevelForRace { get; init; }

    void IWorldSystem.OnLateFrame(float dt)
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.isTest) return;
        if (!ReferenceEquals(gm, _gm)) Attach(gm);
        float now = _world.Time.Now;
        switch (_phase)
        {
            case Phase.WaitingForScene:
                StartRace();
                break;
            case Phase.Running:
                CountKnockdowns();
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
        _caption = ShowCaption ? RaceCaption.Create(_world) : null;
        gm.onRaceDecided = OnDecided;
        gm.onRoundEnd = OnRoundEnd;
        _phase = Phase.WaitingForScene;
    }

    private void StartRace()
    {
        var gm = _gm!;
        if (LevelForRace != null)
        {
            // Jumping to another level loads its course, as skipping a level does.
            int level = LevelForRace(_results.Count);
            if (level != gm.LevelID) gm.isNewLevel = true;
            gm.LevelID = level;
        }
        gm.PlayGame(false, false, false, false);
        // The race screens set the computer runners' race-start strength; standing in for them, so does the session.
        if (gm.ai != null)
            foreach (var ai in gm.ai)
                if (ai != null && ai.IsGOActive()) ai.ApplyRaceStartPower(gm.WinCount);
        gm.SetStartCam();
        gm.StartRecord();
        gm.GameStart();
        _level = gm.LevelID;
        _mode = ModeName(gm);
        _course = gm.CurGameState == GameState.SinglePlayer ? gm.GetBonusID() : gm.GetLevelID();
        _startTime = _world.Time.Now;
        _caption?.ShowRace(_level - _level / 4, _mode);
        _knockdowns = 0;
        _wasDead = false;
        _phase = Phase.Running;
    }

    private static string ModeName(GameManager gm) => gm.CurGameState switch
    {
        GameState.SinglePlayer => "bonus",
        GameState.ThreePlayer => "heat",
        _ => gm.LevelID >= GameManager.Round2LevelID && gm.IsPromotion ? "final" : "duel",
    };

    private void CountKnockdowns()
    {
        bool dead = _gm!.player?.Target?.CurState == CharacterState.Dead;
        if (dead && !_wasDead) _knockdowns++;
        _wasDead = dead;
    }

    private void OnDecided()
    {
        // Knock-downs are counted while the race runs; a fall caused by the decision itself is not one.
        var gm = _gm!;
        bool bonus = gm.LastGameState == GameState.SinglePlayer;
        int rank = bonus ? (gm.LastBonusCompleted ? 1 : 0) : gm.PlayerRank;
        var result = new RaceResult(_level, _course, _mode, rank, gm.DecidedTime - _startTime, _knockdowns, gm.DiamondCount);
        _results.Add(result);
        _caption?.ShowResult(_mode, rank);
        _output?.WriteLine(result.ToString());
        _phase = Phase.Decided;
        if (_races > 0 && _results.Count >= _races) _world.RequestQuit();
    }

    private void OnRoundEnd()
    {
        _gm!.ToLast();
        _podiumUntil = _world.Time.Now + PodiumSeconds;
        _phase = Phase.Podium;
    }
}

/// <summary>The one-call entry for an autoplayed run.</summary>
public static class Autoplay
{
    /// <summary>Adds the autopilot and the race session to the world; the session reports each race to
    /// <paramref name="output"/> and asks the world to quit after <paramref name="races"/> races (0: never).</summary>
    public static RaceSession Attach(World world, int races, TextWriter? output, bool showCaption = false)
    {
        world.AddSystem(new Autopilot(world));
        var session = new RaceSession(world, races, output) { ShowCaption = showCaption };
        world.AddSystem(session);
        return session;
    }
}
