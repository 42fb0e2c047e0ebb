using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>What follows a scene load, a race start and a race end, and whether a level needs another scene.</summary>
public partial class UIManager
{
    /// <summary>How long the podium is seen before the next screen.</summary>
    public const float PodiumTime = 4f;
    /// <summary>Without the match screen the countdown waits this long for the camera to settle.</summary>
    public const float CountdownDelay = 0.8f;
    /// <summary>The loading bar stops somewhere in this range while the next scene loads.</summary>
    public const float TransMin = 0.35f, TransMax = 0.65f;
    /// <summary>Winning this level's final asks for a rating.</summary>
    public const int RateLevel = 3;

    /// <summary>Race control is up in a new scene: the loading screen and the home screen, or straight into the race after a level transition.</summary>
    public void Init()
    {
        Phone.Init();
        _gm = GameManager.Instance;
        InitFps();
        var global = Global.Instance;
        if (global == null)
        {
            ShowUIMain(false, false);
            return;
        }
        if (global.IsNormal)
        {
            ShowUILoading(() => ShowUIMain(false, false));
            return;
        }
        // A level transition brought us here: finish the bar where the old scene stopped and race at once.
        uiLoading.ActiveGO(true);
        uiLoading.onEnd = () => RaceControl?.PlayGame(true, false, false, false);
        uiLoading.LoadEnd(global.TransProgress);
    }

    /// <summary>A race is set up: the match screen, then the HUD and its countdown.</summary>
    public void StartRun(bool showMatch, bool isNormal, bool isThreePlayer)
    {
        if (showMatch)
        {
            Show(uiMatch, () =>
            {
                ShowHud(isNormal);
                uiGame.StartRun();
            }, s => s.Init(isNormal, isThreePlayer));
            return;
        }
        ShowHud(isNormal);
        Invoke(uiGame.StartRun, CountdownDelay);
    }

    private void ShowHud(bool isNormal)
    {
        RaceControl?.SetStartCam();
        uiGame.ActiveGO(true);
        uiGame.Init(isNormal);
    }

    /// <summary>The results are due (race control has raised the podium): a bonus run's screens at once, else after the podium.</summary>
    public void RoundEnd()
    {
        var gm = RaceControl;
        if (gm == null) return;
        if (gm.LastGameState == GameState.SinglePlayer)
        {
            ShowUI();
            return;
        }
        uiGame.HideEmoji();
        AudioManager.Instance?.PlaySound(IsWinSound(gm.LastGameState, gm.PlayerRank) ? "Win" : "Lose");
        Invoke(AfterPodium(gm), PodiumTime);
    }

    /// <summary>A win, or second place in a heat (on to the final).</summary>
    public static bool IsWinSound(GameState last, int rank) => rank == 1 || (rank == 2 && last == GameState.ThreePlayer);

    /// <summary>The rating dialog once, else the prize wheel while a free spin waits unseen, else the chain.</summary>
    private Action AfterPodium(GameManager gm)
    {
        if (gm.LevelID == RateLevel && gm.LastGameState == GameState.TwoPlayer && gm.PlayerRank == 1)
            return () => ShowUIRate(ShowUI);
        if (PrefsManager.Instance is { FreeSpin: true, HasEnterSpin: false })
            return () => ShowUIRoulette(ShowUI);
        return ShowUI;
    }

    /// <summary>The home screen's play button: the saved level, through a scene transition when its scenery lives elsewhere.</summary>
    public void PlayGame()
    {
        var gm = RaceControl;
        if (gm == null) return;
        if (Global.Instance is { } global && NeedsTransition(gm.sceneIndex, gm.LevelID))
        {
            float mid = World!.Random.Range(TransMin, TransMax);
            uiLoading.ActiveGO(true);
            uiLoading.onMid = () => global.StartTrans(mid);
            uiLoading.LoadMid(mid);
            return;
        }
        MyCanvasScaler?.RevertMatch();
        gm.PlayGame(true, false, false, false);
    }

    /// <summary>
    /// Whether level <paramref name="levelID"/> needs another race scene than <paramref name="sceneIndex"/> (0 to 3).
    /// Levels past the fixed sequence are not cycled here, so from level 49 on every start transitions.
    /// </summary>
    public static bool NeedsTransition(int sceneIndex, int levelID) =>
        sceneIndex != (levelID - 1) / Global.LevelsPerScene;
}
