using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

/// <summary>
/// A race scene with saved progress, a host and a canvas carrying the screen manager and every screen's
/// layout, so results and home screens run against real race control.
/// </summary>
public sealed class ResultsFixture : IDisposable
{
    public ResultsFixture()
    {
        Race = new RaceFixture(savedProgress: true);
        World.Host = Host;
        World.CreateObject(PlatformServices.Platform.ObjectName).AddComponent<PlatformServices.Platform>();
        Ui = ScreenCanvas.Build(World);
        // Raced as through the screens, but the tests show the screens themselves.
        Gm.withScreens = true;
        Ui.Init();
        Race.Harness.Frames(1);
    }

    public RaceFixture Race { get; }
    public RecordingHost Host { get; } = new();
    public UIManager Ui { get; }
    public World World => Race.World;
    public GameManager Gm => Race.Gm;
    public PrefsManager Prefs => PrefsManager.Instance!;
    public UIComplete Complete => Ui.uiComplete;
    public UIMain Main => Ui.uiMain;
    public UIBonus Bonus => Ui.uiBonus;

    public void Seconds(float s) => Race.Harness.Seconds(s);

    public static readonly Func<RaceFixture, Character> Player = r => r.Player, AI0 = r => r.AI(0), AI1 = r => r.AI(1);

    /// <summary>Plays a level and has the runners pass the finish entry in this order; the first one settles it.</summary>
    public void Decide(int level, params Func<RaceFixture, Character>[] order)
    {
        // Race control starts the saved level.
        while (Prefs.CurLevel < level) Prefs.NextLevel();
        Race.Play(level);
        Assert.Equal(level, Gm.LevelID);
        Pass(order);
    }

    /// <summary>The final after a heat of level 3 that the player won.</summary>
    public void DecideFinal(params Func<RaceFixture, Character>[] order)
    {
        Decide(3, Player, AI1, AI0);
        Gm.PlayGame(false, false, false, false);
        Gm.SetStartCam();
        Gm.GameStart();
        Pass(order);
    }

    private void Pass(Func<RaceFixture, Character>[] order)
    {
        var runners = order.Select(o => o(Race)).ToArray();
        Race.PassEntry(runners);
        Gm.WinCheck(runners[0]);
    }

    public void ShowComplete(bool isRound1, int rank) => Ui.ShowUIComplete(isRound1, rank);

    /// <summary>Runs the curtain's middle as the transition screen would.</summary>
    public void CurtainMiddle()
    {
        Assert.True(Ui.uiAnim.SceneObject.ActiveSelf, "no curtain was requested");
        var mid = Ui.uiAnim.onMid;
        Ui.uiAnim.onMid = null;
        Assert.NotNull(mid);
        mid!();
    }

    public void VideoClosed() => PlatformServices.Platform.videoAdsClosed?.Invoke();
    public void VideoSkipped() => PlatformServices.Platform.videoAdsSkipped?.Invoke();

    public int VideosShown => Host.Calls.Count(c => c == nameof(RecordingHost.ShowVideoAds));

    public static bool Shown(SceneObject go) => go.ActiveSelf;
    public static bool Shown(Component c) => c.SceneObject.ActiveSelf;

    public void Dispose()
    {
        PlatformServices.Platform.videoAdsClosed = null;
        PlatformServices.Platform.videoAdsSkipped = null;
        Race.Dispose();
    }
}
