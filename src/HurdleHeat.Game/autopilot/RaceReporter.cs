using System.Globalization;
using HurdleHeat.Engine.Core;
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
/// Watches race control in whatever scene is loaded: notes each start signal, counts the player's
/// knock-downs, writes one line per decided race and asks the world to quit after the wanted number.
/// A bonus run's rank is 1 when it reached the end of its course, else 0.
/// </summary>
public sealed class RaceReporter : IWorldSystem
{
    private readonly World _world;
    private readonly int _races;
    private readonly TextWriter? _output;
    private readonly List<RaceResult> _results = new();
    private GameManager? _gm;
    private bool _racing, _wasDead;
    private float _startTime;
    private int _level, _course, _knockdowns;
    private string _mode = "duel";

    /// <param name="races">Quit after this many decided races; 0 runs on for ever.</param>
    public RaceReporter(World world, int races, TextWriter? output)
    {
        _world = world;
        _races = races;
        _output = output;
    }

    public IReadOnlyList<RaceResult> Results => _results;

    /// <summary>A race has had its start signal and is not decided yet.</summary>
    public bool Racing => _racing;

    void IWorldSystem.OnLateFrame(float dt) => Update();

    /// <summary>Follows the scene's race control and counts knock-downs; call once a frame.</summary>
    public void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.isTest) return;
        if (!ReferenceEquals(gm, _gm)) Track(gm);
        if (_racing) CountKnockdowns();
    }

    /// <summary>Starts following <paramref name="gm"/> (a new scene's race control).</summary>
    public void Track(GameManager gm)
    {
        if (ReferenceEquals(gm, _gm)) return;
        _gm = gm;
        _racing = false;
        gm.Events.Started.Add(_ => OnStarted());
        gm.Events.Decided.Add(_ => OnDecided());
    }

    public static string ModeName(GameManager gm) => gm.CurGameState switch
    {
        GameState.SinglePlayer => "bonus",
        GameState.ThreePlayer => "heat",
        _ => gm.LevelID >= GameManager.Round2LevelID && gm.IsPromotion ? "final" : "duel",
    };

    private void OnStarted()
    {
        var gm = _gm!;
        _level = gm.LevelID;
        _mode = ModeName(gm);
        _course = gm.CurGameState == GameState.SinglePlayer ? gm.GetBonusID() : gm.GetLevelID();
        _startTime = _world.Time.Now;
        _knockdowns = 0;
        _wasDead = false;
        _racing = true;
    }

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
        _racing = false;
        bool bonus = gm.LastGameState == GameState.SinglePlayer;
        int rank = bonus ? (gm.LastBonusCompleted ? 1 : 0) : gm.PlayerRank;
        var result = new RaceResult(_level, _course, _mode, rank, gm.DecidedTime - _startTime, _knockdowns, gm.DiamondCount);
        _results.Add(result);
        _output?.WriteLine(result.ToString());
        if (_races > 0 && _results.Count >= _races) _world.RequestQuit();
    }
}
