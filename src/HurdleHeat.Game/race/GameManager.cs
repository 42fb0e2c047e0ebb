using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Race;

/// <summary>
/// Race control: turns the level number into a race (mode, course, opponents), sets up and starts the
/// runners, decides the race when a runner reaches the end of the path, raises the podium and offers
/// the hooks that pickups, the finish line and the screens call. It reports through <see cref="Events"/>
/// and calls no screen.
/// </summary>
public partial class GameManager : SceneSingleton<GameManager>, IRacedLevel
{
    public const int MAX_LEVEL = 48;
    /// <summary>Last level that reports level analytics.</summary>
    private const int LastReportedLevel = 92;

    /// <summary>First level played as heat plus final.</summary>
    public static int Round2LevelID => Global.Round2LevelID;

    /// <summary>This race scene: 0 for the first game scene (scene number 1), up to 3.</summary>
    public int sceneIndex;
    /// <summary>The current course path; one placed in the scene beforehand switches on test mode.</summary>
    public Points? points;
    public CamFollow? cam;
    public DirectionalLight? dLight;
    public PlayerCtrl? player;
    /// <summary>The AI drivers: two, and an optional third that runs in the middle lane of a heat.</summary>
    public AICtrl?[] ai = Array.Empty<AICtrl?>();

    public float winDelay = 4f;
    public float loseDelay = 4f;

    [NonSerialized] public bool isNewLevel = true;
    [NonSerialized] public bool isTest;
    [NonSerialized] public bool isNormal = true;
    [NonSerialized] public bool hasWin;
    [NonSerialized] public bool isSpecialRetry;
    [NonSerialized] public bool is3 = true;
    [NonSerialized] public SceneObject? jiangTai;
    [NonSerialized] public SceneObject? diamondEffect;

    /// <summary>
    /// The race is played through the screens (the game scenes set it): computer runners take their
    /// race-start strength and celebrate at random, and a bonus run has no podium. Race scenes without
    /// screens (tests, the benchmark, the course check) leave it off.
    /// </summary>
    [NonSerialized] public bool withScreens;

    /// <summary>Raise the podium when the results are due; scenes that watch the finish itself turn it off.</summary>
    [NonSerialized] public bool podiumAtRoundEnd = true;

    private SceneObject? _level;
    private Engine.Routines.Routine? _roundEnd;

    public GameState CurGameState { get; private set; } = GameState.Idle;
    public GameState LastGameState { get; internal set; } = GameState.Idle;
    public int LevelID { get; set; } = 1;
    public int PlayerID { get; private set; } = -1;
    public int AI1ID { get; private set; } = -1;
    public int AI2ID { get; private set; } = -1;
    public int WinAIID { get; private set; } = -1;
    public string PlayerName { get; private set; } = "??";
    public string AI1Name { get; private set; } = "??";
    public string AI2Name { get; private set; } = "??";
    public string WinAIName { get; private set; } = "??";
    public int WinCount { get; private set; }
    public int KeyCount { get; internal set; }
    public int HP { get; private set; } = 3;
    public int TotalHP { get; private set; }
    public bool IsPromotion { get; internal set; }
    public int DiamondCount { get; private set; }
    public int AIWinCount { get; private set; }
    public int PlayerRank { get; internal set; } = -1;
    public bool IsSpecialFailed { get; private set; }
    public int WinIndex { get; private set; }

    /// <summary>Whether the last bonus run reached the end of its course.</summary>
    public bool LastBonusCompleted { get; private set; }

    /// <summary>Game time at which the current race was decided.</summary>
    public float DecidedTime { get; private set; }

    private static PrefsManager? Prefs => PrefsManager.Instance;

    [NonSerialized] private RaceEvents? _events;

    /// <summary>What race control tells the screens, the autopilot and the reports.</summary>
    public RaceEvents Events => _events ??= new RaceEvents();

    protected override void Start()
    {
        aiIDs = AIIDsFor(Global.IsK);
        if (dLight != null)
            dLight.Shadows = Phone.Level switch
            {
                PhoneLevel.Good => LightShadows.High,
                PhoneLevel.Mid => LightShadows.Medium,
                _ => LightShadows.None,
            };
        if (points != null)
        {
            isTest = true;
            GetNewAIID();
            ThreePlayerStart();
            SetStartCam();
        }
        if (Prefs is { } prefs)
        {
            LevelID = prefs.CurLevel;
            WinCount = prefs.WinCount;
        }
        Events.SceneReady.Raise(this);
        Invoke(Platform.HideFakeLoading, 0.5f);
    }

    // ---------------------------------------------------------------- race start

    public void PlayGame(bool showMatch, bool isRetry, bool isADRetry, bool isSpecialRetry)
    {
        if (Prefs is { } prefs)
        {
            PlayerID = prefs.PlayerID;
            PlayerName = prefs.PlayerName;
            if (!isSpecialRetry) LevelID = prefs.CurLevel;
            WinCount = prefs.WinCount;
        }
        var mode = ChooseMode(LevelID, IsPromotion, isADRetry);
        // The course comes first: a level that cannot be raced changes nothing that is saved.
        if (!CourseReady(mode == GameState.SinglePlayer)) return;
        if (Prefs is { } started) started.SetLoseEnd(true);
        SetCamActive(true);
        if (LevelID <= LastReportedLevel)
        {
            string title = FlurryKey.GetLevelTitle(LevelID);
            string value = FlurryKey.GetLevelVal(LevelID, LevelID < Round2LevelID || !IsPromotion);
            Flurry.LogOnceEvent(title, "Level_Begin", value);
            Flurry.LogEvent(title, "Level_Try", value);
        }
        isNormal = LevelID % 4 != 0;
        switch (mode)
        {
            case GameState.SinglePlayer:
                GetNewAIID();
                SinglePlayerStart();
                break;
            case GameState.TwoPlayer:
                if (IsPromotion && !isADRetry && LevelID >= Round2LevelID)
                {
                    TwoPlayerStart();
                    break;
                }
                GetNewAIID();
                TwoPlayerStart();
                break;
            default:
                GetNewAIID();
                ThreePlayerStart();
                break;
        }
        Events.SetUp.Raise(new RaceSetUp(this, mode, showMatch, isNormal));
    }

    /// <summary>The race a level starts: bonus course, duel (early levels, rewarded retries, finals) or heat.</summary>
    public static GameState ChooseMode(int levelID, bool isPromotion, bool isADRetry)
    {
        if (levelID % 4 == 0) return GameState.SinglePlayer;
        if (levelID < Round2LevelID || isADRetry || isPromotion) return GameState.TwoPlayer;
        return GameState.ThreePlayer;
    }

    public void NextLevel() => LevelID += 1;

    public void ForceNextLevel(bool isLeft)
    {
        if (Prefs is { } prefs)
        {
            prefs.isLeft = isLeft;
            prefs.NextLevel();
        }
        StopAllRoutines();
        _roundEnd = null;
        isNewLevel = true;
        LevelID += 1;
        PlayGame(false, false, false, false);
    }

    private string CoursePath(bool bonus) => bonus ? ResPath.LevelFolder + "Bonus" + GetBonusID() : ResPath.LevelFolder + "Level" + GetLevelID();

    /// <summary>Whether the course the race needs is there to race on (read and built, not yet placed); false, with the player told, when not.</summary>
    private bool CourseReady(bool bonus)
    {
        if (isTest || !isNewLevel) return isTest || points != null;
        string path = CoursePath(bonus);
        string? reason = null;
        try
        {
            if (ResCenter.LoadTemplate(path)?.GetComponentInChildren<Points>(includeInactive: true) != null) return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A course file that cannot be read or built: its message names the file, the section and the field.
            reason = e.Message;
        }
        CourseFailed(CourseFailure.For(LevelID, path, reason));
        return false;
    }

    /// <summary>Loads the course of the current level when a new one is due; false when there is none to race on.</summary>
    private bool LoadCourse(bool bonus)
    {
        if (isTest || !isNewLevel) return points != null;
        if (!CourseReady(bonus)) return false;
        isNewLevel = false;
        _level = Tools.Destroy(_level ?? points?.SceneObject.Transform.Root.SceneObject);
        _level = ResCenter.InstantiateRes(CoursePath(bonus));
        points = _level?.GetComponentInChildren<Points>();
        if (!bonus) TotalHP = 0;
        return points != null;
    }

    /// <summary>The run learns of the failure (a headless run ends on it); whoever follows the race tells the player.</summary>
    private void CourseFailed(CourseFailure failure) =>
        Events.CourseFailed.Raise(failure with { Fault = World?.ReportFault(failure.Message, this) });

    private void BeginMode(GameState mode)
    {
        LastGameState = CurGameState;
        CurGameState = mode;
        hasWin = false;
    }

    private void FinishSetUp()
    {
        if (cam != null && player != null && points != null) cam.Init(player, points);
        jiangTai?.Active(false);
        MsgCenter.SendMsg(Msg.GameRestart);
        if (isTest) GameStart();
    }

    public void ThreePlayerStart()
    {
        if (!LoadCourse(bonus: false)) return;
        BeginMode(GameState.ThreePlayer);
        IsPromotion = false;
        AIWinCount = 0;
        HP = 3;
        player?.Init(0, points!, PlayerID);
        InitAI(0, -1, AI1ID);
        InitAI(1, 1, AI2ID);
        if (ai.Length > 2 && ai[2] != null) InitAI(2, 0, World!.Random.Range(1, 10));
        FinishSetUp();
    }

    public void TwoPlayerStart()
    {
        if (!LoadCourse(bonus: false)) return;
        BeginMode(GameState.TwoPlayer);
        AIWinCount = 0;
        HP = 3;
        bool playerRight = World!.Random.Value > 0.5f;
        player?.Init(playerRight ? 1 : -1, points!, PlayerID);
        if (WinAIID < 0)
        {
            WinAIID = AI1ID;
            WinAIName = AI1Name;
        }
        InitAI(0, playerRight ? -1 : 1, WinAIID);
        SetAIActive(1, false);
        SetAIActive(2, false);
        FinishSetUp();
    }

    public void SinglePlayerStart()
    {
        if (!LoadCourse(bonus: true)) return;
        BeginMode(GameState.SinglePlayer);
        DiamondCount = 0;
        player?.Init(0, points!, PlayerID);
        SetAIActive(0, false);
        SetAIActive(1, false);
        SetAIActive(2, false);
        FinishSetUp();
    }

    private void InitAI(int slot, int lane, int chaID)
    {
        var driver = AIAt(slot);
        if (driver == null) return;
        driver.ActiveGO(true);
        driver.Init(lane, points!, chaID);
    }

    private AICtrl? AIAt(int slot) => slot < ai.Length ? ai[slot] : null;

    private bool IsAIActive(int slot) => AIAt(slot) is { } d && d.SceneObject.ActiveInHierarchy;

    private void SetAIActive(int slot, bool active) => AIAt(slot)?.ActiveGO(active);

    public void GameStart()
    {
        player?.StartRun();
        for (int i = 0; i < ai.Length; i++)
            if (IsAIActive(i)) ai[i]!.StartRun();
        Events.Started.Raise(this);
    }

    // ---------------------------------------------------------------- race decision

    public void WinCheck(Character runner)
    {
        if (runner.IsPlayer) cam?.EndFocus();
        if (hasWin || runner.Rank == 3) return;
        MsgCenter.SendMsg(Msg.GameWin);
        if (isTest) return;

        switch (CurGameState)
        {
            case GameState.SinglePlayer:
                WinCount += 1;
                PrefsManager.Together(() =>
                {
                    Prefs?.AddWinCount(true);
                    SpecialGameEnd(true);
                });
                return;
            case GameState.TwoPlayer:
                DecideDuel(runner);
                return;
            case GameState.ThreePlayer:
                if (runner.IsPlayer) DecideHeatForPlayer(runner);
                else DecideHeatForAI(runner);
                return;
        }
    }

    private void DecideDuel(Character runner)
    {
        CurGameState = GameState.Idle;
        LastGameState = GameState.TwoPlayer;
        if (IsPromotion && LevelID >= Round2LevelID) IsPromotion = false;
        // Whoever went first through the finish entry wins, not whoever reaches the end first.
        bool won = runner.IsPlayer ? runner.Index == WinIndex : runner.Index != WinIndex;
        hasWin = true;
        StopPlayerRunner();
        if (won)
        {
            isNewLevel = true;
            PlayerRank = 1;
            MsgCenter.SendMsg(Msg.GameLose);
            WinCount += 1;
            // The win and the level it opens are saved together.
            PrefsManager.Together(() =>
            {
                Prefs?.AddWinCount(true);
                Prefs?.NextLevel();
            });
        }
        else
        {
            PlayerRank = 2;
            MsgCenter.SendMsg(Msg.GameLose);
            WinCount = Math.Max(0, WinCount - 1);
            Prefs?.AddWinCount(false);
        }
        Decided(won ? winDelay : loseDelay);
    }

    private void DecideHeatForAI(Character runner)
    {
        if (runner.Rank == 1)
        {
            bool first = AIAt(0)?.Target == runner;
            WinAIID = first ? AI1ID : AI2ID;
            WinAIName = first ? AI1Name : AI2Name;
        }
        if (AIWinCount == 1)
        {
            hasWin = true;
            CurGameState = GameState.Idle;
            LastGameState = GameState.ThreePlayer;
            StopPlayerRunner();
            PlayerRank = 3;
            MsgCenter.SendMsg(Msg.GameLose);
            WinCount = Math.Max(0, WinCount - 1);
            Prefs?.AddWinCount(false);
            Decided(loseDelay);
        }
        AIWinCount += 1;
    }

    private void DecideHeatForPlayer(Character runner)
    {
        IsPromotion = true;
        CurGameState = GameState.Idle;
        LastGameState = GameState.ThreePlayer;
        if (WinAIID < 0)
        {
            var a = AIAt(0)?.Target;
            var b = AIAt(1)?.Target;
            bool firstGoesOn = a != null && (b == null || GoesOnBefore(a, b));
            WinAIID = firstGoesOn ? AI1ID : AI2ID;
            WinAIName = firstGoesOn ? AI1Name : AI2Name;
        }
        hasWin = true;
        StopPlayerRunner();
        PlayerRank = runner.Rank;
        MsgCenter.SendMsg(Msg.GameLose);
        if (PlayerRank == 1)
        {
            WinCount += 1;
            Prefs?.AddWinCount(true);
        }
        Decided(winDelay, playerFinishedHeat: true);
    }

    /// <summary>The computer runner with the better place through the finish entry goes on to the final;
    /// without places to tell them apart, the one further along.</summary>
    private static bool GoesOnBefore(Character a, Character b)
    {
        int pa = PlaceOf(a), pb = PlaceOf(b);
        return pa != pb ? pa < pb : a.CurDst >= b.CurDst;
    }

    private static int PlaceOf(Character c) => c.Rank > 0 ? c.Rank : int.MaxValue;

    private void StopPlayerRunner() => player?.Stop();

    /// <summary>Records the decision, tells the listeners and schedules the results.</summary>
    private void Decided(float delay, bool playerFinishedHeat = false)
    {
        DecidedTime = Time.Now;
        Events.Decided.Raise(new RaceDecision(this, LastGameState, playerFinishedHeat));
        _roundEnd = Invoke(RoundEnd, delay);
    }

    /// <summary>The results are due: the podium first (none after a bonus run through the screens), then the news.</summary>
    private void RoundEnd()
    {
        _roundEnd = null;
        if (podiumAtRoundEnd && !(withScreens && LastGameState == GameState.SinglePlayer)) ToLast();
        Events.RoundEnded.Raise(this);
    }

    public void SpecialGameEnd(bool isCompleted)
    {
        if (!isCompleted) MsgCenter.SendMsg(Msg.GameLose);
        else if (LevelID <= LastReportedLevel)
            Flurry.LogOnceEvent(FlurryKey.GetLevelTitle(LevelID), "Level_Complete", FlurryKey.GetLevelVal(LevelID, false));
        if (isSpecialRetry)
        {
            IsSpecialFailed = false;
            isSpecialRetry = false;
        }
        else
        {
            IsSpecialFailed = !isCompleted;
            // A bonus course is passed whether or not it was completed.
            Prefs?.NextLevel();
        }
        isNewLevel = true;
        LastBonusCompleted = isCompleted;
        CurGameState = GameState.Idle;
        LastGameState = GameState.SinglePlayer;
        Decided(2f);
    }

    public void SpecialRetry()
    {
        isSpecialRetry = true;
        PlayGame(false, false, true, true);
    }

    // ---------------------------------------------------------------- podium

    public void ToLast()
    {
        if (points == null) return;
        var p = points.GetEndPoint().Pos;
        var d = points.GetEndDir();
        bool want3 = LevelID >= Round2LevelID;
        if (jiangTai != null && is3 != want3) jiangTai = Tools.Destroy(jiangTai);
        if (jiangTai == null)
        {
            jiangTai = ResCenter.InstantiateRes(want3 ? ResPath.ThreePlacePodium : ResPath.TwoPlacePodium);
            is3 = want3;
        }
        if (jiangTai != null)
        {
            jiangTai.Active(true);
            jiangTai.Transform.Position = p;
            jiangTai.Transform.SetForward(d);
        }

        var playerRunner = player?.Target;
        var ai1 = AIAt(0)?.Target;
        var ai2 = AIAt(1)?.Target;
        if (LastGameState == GameState.ThreePlayer)
        {
            bool playerThird = PlayerRank == 3;
            playerRunner?.SetLast(p, d, playerThird);
            if (IsAIActive(0)) ai1?.SetLast(p, d, !playerThird && WinAIID != AI1ID);
            if (IsAIActive(1)) ai2?.SetLast(p, d, !playerThird && WinAIID != AI2ID);
        }
        else if (LastGameState == GameState.TwoPlayer)
        {
            playerRunner?.SetLast(p, d, PlayerRank != 1);
            if (IsAIActive(0)) ai1?.SetLast(p, d, PlayerRank == 1);
        }
        Events.PodiumRaised.Raise(this);
        cam?.SetLast();
    }

    /// <summary>Stops the race where it stands, undecided (the way home after an error): nothing is paid or saved.</summary>
    public void StopRace()
    {
        StopAllRoutines();
        _roundEnd = null;
        GameFreeze();
        hasWin = true;
        CurGameState = GameState.Idle;
    }

    public void GameFreeze()
    {
        player?.Freeze();
        for (int i = 0; i < 2 && i < ai.Length; i++) ai[i]?.Freeze();
    }

    // ---------------------------------------------------------------- progress and pickups

    public float GetPlayerProgress() => Progress(player?.Target);

    public float GetAIProgress(int i) => Progress(AIAt(i)?.Target);

    private float Progress(Character? runner) =>
        runner == null || points == null || points.TotalLen <= 0 ? 0 : runner.CurDst / points.TotalLen;

    public void AddDiamond(Vector3 position)
    {
        if (diamondEffect == null || !diamondEffect.IsAlive)
        {
            var template = ResCenter.LoadTemplate(ResPath.DiamondSparkle);
            diamondEffect = template == null ? null : World!.Instantiate(template, position, Quaternion.Identity);
        }
        else
        {
            diamondEffect.Transform.Position = position;
        }
        if (diamondEffect != null) Replay(diamondEffect);
        DiamondCount += 2;
        Events.PickedUp.Raise(new Pickup(PickupKind.Diamond, position));
    }

    private static void Replay(SceneObject effect)
    {
        foreach (var ps in effect.GetComponentsInChildren<Engine.Rendering.ParticleSystem>())
        {
            ps.Stop(false, clear: true);
            ps.Play(false);
        }
    }

    /// <summary>Key pickups count only with saved progress.</summary>
    public void AddKey(Vector3 position)
    {
        if (Prefs is not { } prefs) return;
        prefs.AddKeyCount(1);
        KeyCount = prefs.KeyCount;
        Events.PickedUp.Raise(new Pickup(PickupKind.Key, position));
    }

    public void UpdateKeyCount()
    {
        if (Prefs is { } prefs) KeyCount = prefs.KeyCount;
    }

    public void SetWinIndex(int index) => WinIndex = index;

    // ---------------------------------------------------------------- camera and drivers

    public void SetStartCam()
    {
        player?.Target?.ResetOffset();
        AIAt(0)?.Target?.ResetOffset();
        if (IsAIActive(1)) AIAt(1)!.Target?.ResetOffset();
        cam?.StartRun();
    }

    public void SetEndCam()
    {
        if (points != null) cam?.SetEnd(points.GetEndPoint());
    }

    public void SetCamActive(bool active) => cam?.ActiveGO(active);

    public void HideAIs()
    {
        for (int i = 0; i < ai.Length; i++) SetAIActive(i, false);
    }

    public void ShowAI(int index) => SetAIActive(index, true);

    public int GetAIPower() => AIAt(0) is { } d ? d.BaseAIPower.RoundToInt() : 0;

    public void UpgradeAI()
    {
        if (IsAIActive(0)) ai[0]!.SetAIPower(100);
        if (IsAIActive(1)) ai[1]!.SetAIPower(60);
    }

    public void AddAIPower()
    {
        for (int i = 0; i < ai.Length; i++)
            if (IsAIActive(i)) ai[i]!.AddAIPower();
    }

    public void UpgradeSpeed()
    {
        for (int i = 0; i < ai.Length; i++)
            if (IsAIActive(i)) ai[i]!.Target?.UpgradeSpeed();
    }

    /// <summary>The AI drivers whose scene objects are active.</summary>
    public int ActiveAICount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < ai.Length; i++) if (IsAIActive(i)) n++;
            return n;
        }
    }

    public bool IsAIDriverActive(int slot) => IsAIActive(slot);
}
