using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Progress;

/// <summary>
/// The boot-time coordinator and holder of the run-wide switches: loads the game scene of the saved
/// level, carries a level transition's loading progress into the next scene, paces interstitials and
/// starts rewarded videos, measures the play time of the very first run and counts frames per second.
/// </summary>
public sealed class Global : GlobalSingleton<Global>
{
    public const int GameSceneCount = 4;
    /// <summary>Scene number of the first game scene; the boot scene is number 0.</summary>
    public const int FirstGameScene = 1;
    public const int LevelsPerScene = 12;
    /// <summary>Beyond this level the courses repeat from level 5 in a cycle of 44.</summary>
    public const int LastUniqueLevel = 48;
    public const int CycleStart = 5;
    public const float InterstitialGap = 25f;
    public const float VideoInterstitialBlock = 15f;

    public static bool IsF => false;
    public static bool IsG => false;
    public static bool IsH => false;
    public static bool IsI => true;
    public static bool IsJ => true;
    /// <summary>The larger roster; settled once from the host's A/B type at start (by the current world's Global).</summary>
    public static bool IsK => Instance is { } global && global._isK;
    public static int Round2LevelID => 3;

    public bool IsNormal { get; private set; } = true;
    public float TransProgress { get; private set; }

    private bool _isK;
    private float _lastAdTime;
    private bool _isFirstRun;
    private int _firstRunTime;
    private float _startTime;
    private bool _fpsOn;
    private Queue<float>? _frameTimes;

    protected override void Start()
    {
        Phone.Init();
        LoadSavedLevelScene();
        _startTime = Time.Now;
        _lastAdTime = _startTime;
        _isFirstRun = PrefsManager.Instance?.IsFirst ?? false;
        _isK = Platform.GetABType() == 2;
    }

    /// <summary>The race scene (0 for the first game scene, up to 3) that holds the scenery of level <paramref name="level"/>.</summary>
    public static int GetSceneIndex(int level)
    {
        int e = level;
        if (level > LastUniqueLevel)
        {
            int r = (level - LastUniqueLevel) % (LastUniqueLevel - CycleStart + 1);
            e = r != 0 ? r + CycleStart - 1 : LastUniqueLevel;
        }
        return (e - 1) / LevelsPerScene;
    }

    /// <summary>The scene number the build loads for race scene <paramref name="sceneIndex"/>.</summary>
    public static int SceneNumber(int sceneIndex) => FirstGameScene + sceneIndex;

    /// <summary>Begins a level transition: the next scene's screen manager continues the bar from <paramref name="progress"/>.</summary>
    public void StartTrans(float progress)
    {
        IsNormal = false;
        TransProgress = progress;
        LoadSavedLevelScene();
    }

    public void EndTrans() => IsNormal = true;

    private void LoadSavedLevelScene()
    {
        int level = PrefsManager.Instance?.CurLevel ?? 1;
        World!.Scenes.Load(SceneNumber(GetSceneIndex(level)));
    }

    /// <summary>Offers an interstitial now; true when one was shown. At most one per 25 s of game time.</summary>
    public bool ShowADPage()
    {
        Flurry.LogEvent("AD", "Page_Display", 1);
        if (Time.Now - _lastAdTime <= InterstitialGap)
        {
            Flurry.LogEvent("AD", "Page_Not_Show", 1);
            return false;
        }
        Flurry.LogEvent("AD", "Page_Should_Show", 1);
        if (!Platform.HasInterstitialAdsReady()) return false;
        Flurry.LogEvent("AD", "Page_Ready", 1);
        Platform.interstitialAdClosed = static () => Flurry.LogEvent("AD", "Page_Show", 1);
        _lastAdTime = Time.Now;
        Platform.ShowAdsInterstitial();
        return true;
    }

    /// <summary>
    /// Starts a rewarded video; the caller has checked it is ready and set its reward as the video-closed
    /// callback. <paramref name="placement"/> names the offer (its analytics title) so the host can say what it pays.
    /// </summary>
    public void ShowADVideo(string? placement = null)
    {
        Platform.videoAdsSkipped = static () => Flurry.LogEvent("AD", "Video_Skip", 1);
        if (placement is null) Platform.ShowVideoAds();
        else Platform.ShowVideoAds(placement);
        // No interstitial within 40 s of the start of a rewarded video.
        _lastAdTime = Time.Now + VideoInterstitialBlock;
    }

    public void ShowRealTimeFPS() => _fpsOn = true;

    public int GetRealTimeFPS() => _frameTimes?.Count ?? 0;

    protected override void Update()
    {
        if (_isFirstRun) AdvanceFirstRunTime();
        if (_fpsOn) CountFrame();
    }

    /// <summary>First-run play time in coarse steps: 15 s for ten minutes, 30 s up to twenty, then 60 s.</summary>
    private void AdvanceFirstRunTime()
    {
        float t = Time.Now - _startTime;
        int before = _firstRunTime;
        if (_firstRunTime < 600 && t - _firstRunTime > 15) _firstRunTime += 15;
        if (_firstRunTime >= 600 && _firstRunTime < 1200 && t - _firstRunTime > 30) _firstRunTime += 30;
        if (_firstRunTime >= 1200 && t - _firstRunTime > 60) _firstRunTime += 60;
        if (_firstRunTime != before) PrefsManager.Instance?.SetFirstTime(_firstRunTime);
    }

    private void CountFrame()
    {
        var times = _frameTimes ??= new Queue<float>(128);
        float now = Time.Now;
        times.Enqueue(now);
        while (now - times.Peek() > 1f) times.Dequeue();
    }
}
