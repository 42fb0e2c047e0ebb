/*
 * Checks, against game time, the screens that cover a change of scene: the match-up screen before
 * a race, the loading bar and the curtain. The tests show a screen, step the headless world by a
 * set time or until a condition holds, and compare callback times, bar values and visible objects
 * with the expected timeline. The match tests use a HudFixture and also check labels against the
 * race camera's view. The loading and curtain tests use ChangeOverFixture, which boots to the home
 * screen and then empties the host's call record, so that advert calls can be counted from zero.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Race;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class MatchScreenTests
{
    /// <summary>Game time from now until the condition first holds.</summary>
    private static float When(HudFixture f, Func<bool> condition)
    {
        // The start is read anew on each call, so successive calls measure successive legs: an
        // event 2.6 s after opening, asked for once another was seen at 0.4 s, comes back as about
        // 2.2. A condition that does not hold within 5 s fails here instead of giving a time.
        float start = f.Now;
        Assert.True(f.World.RunUntil(condition, 5f));
        return f.Now - start;
    }

    /// <summary>
    /// Either outer label may be the first to appear, so the test records a time for each side and
    /// sorts the pair afterwards. Running several seeds exercises different draws of the same
    /// timeline.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_heat_shows_one_opponent_between_0_4_and_0_6_s_the_other_at_1_s_and_closes_at_3_s(int seed)
    {
        using var f = new HudFixture(seed);
        f.Gm.LevelID = 3;
        f.Gm.PlayGame(true, false, false, false);
        FrameFromBehind(f);
        int closed = 0;
        // A counter, not a flag, so that a second completion call would show up in the last
        // assert.
        f.Match.onComplete = () => closed++;
        f.Match.ActiveGO(true);
        f.Match.Init(true, true);
        var (left, middle, right) = (f.Match.players[0], f.Match.players[1], f.Match.players[2]);
        Assert.Equal(-UIMatch.HeatX, left.RectTransform.AnchoredPosition.X);
        Assert.Equal(UIMatch.HeatX, right.RectTransform.AnchoredPosition.X);
        Assert.True(middle.IsGOActive());
        Assert.False(f.Gm.ai[0]!.IsGOActive());
        Assert.False(f.Gm.ai[1]!.IsGOActive());

        float start = f.Now;
        // NaN means "not seen yet". Each time is written once, on the first check that finds the
        // label active, and the run stops when both are filled.
        float tLeft = float.NaN, tRight = float.NaN;
        var names = new[] { f.Gm.AI1Name, f.Gm.AI2Name };
        Assert.True(f.World.RunUntil(() =>
        {
            if (float.IsNaN(tLeft) && left.IsGOActive()) tLeft = f.Now - start;
            if (float.IsNaN(tRight) && right.IsGOActive()) tRight = f.Now - start;
            // The runner a label names comes into sight with its label, not with the other one.
            foreach (var label in new[] { left, right })
                Assert.Equal(label.IsGOActive(), label.IsGOActive() && f.Gm.ai[Array.IndexOf(names, label.Value)]!.IsGOActive());
            return !float.IsNaN(tLeft) && !float.IsNaN(tRight);
        }, 2f));
        var (quick, slow) = tLeft < tRight ? (tLeft, tRight) : (tRight, tLeft);
        // Visibility is only noticed when the condition is checked after a step, so the upper
        // limit allows one frame more; the lower one allows only for rounding.
        Assert.InRange(quick, 0.4f - 1e-3f, 0.6f + Timing.Frame);
        Timing.At(1f, slow);
        AssertOverItsRunner(f, middle, f.Race.Player);
        // The opponent's index comes from the name on the label, since the side does not tell
        // which AI stands there. This needs the two AI names to differ, and a label with neither
        // name would give index -1 and throw.
        foreach (var label in new[] { left, right })
            AssertOverItsRunner(f, label, f.Race.AI(Array.IndexOf(names, label.Value)));
        Assert.True(f.Gm.ai[0]!.IsGOActive());
        Assert.True(f.Gm.ai[1]!.IsGOActive());

        Assert.True(f.World.RunUntil(() => closed > 0, 3f));
        Timing.At(3f, f.Now - start);
        Assert.Equal(1f, f.Match.progress.Value);
        Assert.False(f.Match.IsGOActive());
        // The extra second gives a repeated completion time to happen before the count is checked.
        f.H.Seconds(1f);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// Unlike a heat, a duel uses only the two outer labels, placed at DuelX instead of HeatX, and
    /// the middle one stays hidden. The player may be given either side.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_duel_names_the_player_on_its_side_and_the_opponent_0_4_s_later_and_closes_at_2_6_s(int seed)
    {
        using var f = new HudFixture(seed);
        f.Gm.LevelID = 1;
        f.Gm.PlayGame(true, false, false, false);
        FrameFromBehind(f);
        bool closed = false;
        f.Match.onComplete = () => closed = true;
        f.Match.ActiveGO(true);
        f.Match.Init(true, false);
        // Right after Init only the player's label is up, so the active outer label tells which
        // side is the player's, and the other must be the opponent's. Read after the 0.4 s delay,
        // when both are active, this would always pick the left one.
        var (mine, theirs) = f.Match.players[0].IsGOActive() ? (f.Match.players[0], f.Match.players[2]) : (f.Match.players[2], f.Match.players[0]);
        Assert.Equal(-UIMatch.DuelX, f.Match.players[0].RectTransform.AnchoredPosition.X);
        Assert.Equal(UIMatch.DuelX, f.Match.players[2].RectTransform.AnchoredPosition.X);
        Assert.True(mine.IsGOActive());
        Assert.Equal(f.Gm.PlayerName, mine.Value);
        Assert.False(theirs.IsGOActive());
        Assert.False(f.Match.players[1].IsGOActive());

        Timing.At(0.4f, When(f, () => theirs.IsGOActive()));
        Assert.Equal(f.Gm.WinAIName, theirs.Value);
        AssertOverItsRunner(f, mine, f.Race.Player);
        AssertOverItsRunner(f, theirs, f.Race.AI(0));
        Assert.True(f.Gm.ai[0]!.IsGOActive());
        // This leg starts where the previous wait stopped, at about 0.4 s, so 2.2 s more makes 2.6
        // s in all. That wait may have ended a frame late, which leaves a frame less here.
        Timing.At(2.2f - Timing.Frame, When(f, () => closed), frames: 2);
    }

    /// <summary>The test course has no start framing of its own: the camera stands behind the runners as in a race.</summary>
    private static void FrameFromBehind(HudFixture f) => f.Gm.cam!.StartRun();

    /// <summary>
    /// The name label stands nearer the runner it names, as the race camera shows the runners, than any
    /// other runner on the course.
    /// </summary>
    private static void AssertOverItsRunner(HudFixture f, Text label, Character runner)
    {
        var camera = f.Gm.cam!.GetComponent<Camera>()!;
        // Turns the label's offset from the canvas centre into the 0 to 1 range of the camera's
        // viewport: offset 0 gives 0.5, and a quarter of the reference width to the right gives
        // 0.75. Only the horizontal distance is compared.
        float labelX = 0.5f + label.RectTransform.AnchoredPosition.X / CanvasScaler.DefaultReference.X;
        float Distance(Character r) => MathF.Abs(camera.WorldToViewportPoint(r.PlayerTrans.Position).X - labelX);
        // Hidden opponents are left out, since a label cannot be confused with a runner who is not
        // in sight. The player is added without a check.
        var shown = f.Gm.ai.Where(d => d!.IsGOActive()).Select(d => d!.Target!).Append(f.Race.Player);
        var others = shown.Where(r => r != runner).ToList();
        // With no other runner the loop below would pass without comparing anything.
        Assert.NotEmpty(others);
        foreach (var other in others) Assert.True(Distance(runner) < Distance(other), $"{label.Value} is nearer {other.SceneObject.Name}");
    }

    /// <summary>
    /// Covers the three match labels and the bonus level's own label. The text is measured through
    /// the layout, so both a wrapped line and a single line wider than the label fail.
    /// </summary>
    [Fact]
    public void A_long_name_stays_on_one_line_inside_its_label()
    {
        using var f = new HudFixture();
        foreach (var label in f.Match.players.Append(f.Match.player))
        {
            label.Value = "Sir Hurdlington III";
            var layout = label.GetLayout();
            Assert.Single(layout.Lines);
            Assert.True(layout.Size.X <= label.RectTransform.Rect.Width, $"{layout.Size.X} wide");
        }
    }

    /// <summary>
    /// A bonus level has no opponents to name, so Init(false, false) swaps the normal group for the
    /// bonus group, which has its own name label and progress bar. The time is measured in one leg
    /// from Init to completion.
    /// </summary>
    [Fact]
    public void A_bonus_level_shows_the_players_name_and_closes_at_2_6_s()
    {
        using var f = new HudFixture();
        f.Gm.LevelID = 4;
        f.Gm.PlayGame(true, false, false, false);
        bool closed = false;
        f.Match.onComplete = () => closed = true;
        f.Match.ActiveGO(true);
        f.Match.Init(false, false);
        Assert.True(f.Match.bonus.ActiveSelf);
        Assert.False(f.Match.normal.ActiveSelf);
        Assert.Equal(f.Gm.PlayerName, f.Match.player.Value);
        Timing.At(2.6f, When(f, () => closed));
        Assert.Equal(1f, f.Match.bonusProgress.Value);
    }
}

/// <summary>The game booted with a recording host, past its first loading bar, on the home screen.</summary>
public sealed class ChangeOverFixture : IDisposable
{
    /// <summary>
    /// The interstitial is made ready before booting, so the later curtain tests depend on elapsed
    /// time alone. The record is cleared only after the home screen is up; otherwise host calls
    /// made during the boot would be counted in the tests.
    /// </summary>
    public ChangeOverFixture()
    {
        Host = new RecordingHost { InterstitialReady = true };
        Boot = new Boot(Host);
        Manager = UIManager.Instance!;
        Assert.True(Boot.H.World.RunUntil(() => Manager.uiMain.IsGOActive(), 3f));
        Host.Calls.Clear();
    }

    public RecordingHost Host { get; }
    public Boot Boot { get; }
    public UIManager Manager { get; }
    public UILoading Loading => Manager.uiLoading;
    public UIAnim Anim => Manager.uiAnim;
    public float Now => Boot.H.World.Time.Now;

    public int Calls(string name) => Host.Calls.Count(c => c == name);

    public void Dispose() => Boot.Dispose();
}

/// <summary>
/// The callback times start at -1, so a callback that does not run fails the time check and cannot
/// pass as one that ran at 0.
/// </summary>
public class LoadingAndCurtainTests
{

    /// <summary>
    /// Samples one timeline on both sides of its corners: 0.58 s is still empty, 1.10 s is half way
    /// through the one-second fill, 1.62 s is full but not done, and 1.82 s is past the end. The
    /// banner must come back only with the end.
    /// </summary>
    [Fact]
    public void The_start_of_the_game_shows_the_bar_empty_for_0_6_s_full_at_1_6_s_and_is_done_at_1_7_s()
    {
        using var f = new ChangeOverFixture();
        float doneAt = -1f;
        float start = f.Now;
        f.Manager.ShowUILoading(() => doneAt = f.Now - start);
        f.Boot.H.Seconds(0.58f);
        Assert.Equal(0f, f.Loading.progress.Value);
        f.Boot.H.Seconds(0.52f);
        Assert.InRange(f.Loading.progress.Value, 0.45f, 0.55f);
        f.Boot.H.Seconds(0.52f);
        Assert.Equal(1f, f.Loading.progress.Value);
        Assert.Equal(0, f.Calls("ShowAdsBanner"));
        f.Boot.H.Seconds(0.2f);
        Timing.At(1.7f, doneAt, frames: 2);
        Assert.Equal(1, f.Calls("ShowAdsBanner"));
        Assert.False(f.Loading.IsGOActive());
    }

    /// <summary>
    /// The cases cover each stretch of the run: the empty wait (0.35), the start of the fill (0.6),
    /// mid-fill (0.95), full but not finished (1.65) and already past the end (2.5). A picture
    /// shown for 0.35 s leaves about 1.35 s to run; one shown for 2.5 s leaves none.
    /// </summary>
    [Theory]
    [InlineData(0.35f)]
    [InlineData(0.6f)]
    [InlineData(0.95f)]
    [InlineData(1.65f)]
    [InlineData(2.5f)]
    public void The_start_of_the_game_carries_on_the_run_the_hosts_first_picture_began(float shown)
    {
        using var f = new ChangeOverFixture();
        // Must be set before ShowUILoading, which takes the bar's starting point from it.
        f.Host.StartPicture = shown;
        float doneAt = -1f;
        float start = f.Now;
        f.Manager.ShowUILoading(() => doneAt = f.Now - start);
        // The bar stands where the picture's stood, then follows the one timeline: no jump back, no stall.
        Assert.Equal(UILoading.FullRunValue(shown), f.Loading.progress.Value, 4);
        float last = f.Loading.progress.Value;
        Assert.True(f.Boot.H.World.RunUntil(() =>
        {
            float value = f.Loading.progress.Value;
            Assert.True(value >= last, $"the bar went back from {last} to {value}");
            // The bar may lag the timeline by up to two frames but may not run ahead of it, apart
            // from rounding.
            Assert.InRange(value, UILoading.FullRunValue(shown + f.Now - start - 2 * Timing.Frame) - 1e-3f,
                UILoading.FullRunValue(shown + f.Now - start) + 1e-3f);
            last = value;
            return doneAt >= 0f;
        }, 2f));
        Timing.At(MathF.Max(0f, UILoading.FullRunLength - shown), doneAt, frames: 2);
        Assert.False(f.Loading.IsGOActive());

        // The picture is handed over once: the next run is the whole one.
        start = f.Now;
        // The callback reads the variable start, not a copy, so resetting both variables makes it
        // measure the second run.
        doneAt = -1f;
        f.Manager.ShowUILoading(() => doneAt = f.Now - start);
        Assert.Equal(0f, f.Loading.progress.Value);
        Assert.True(f.Boot.H.World.RunUntil(() => doneAt >= 0f, 2f));
        Timing.At(UILoading.FullRunLength, doneAt, frames: 2);
    }

    /// <summary>
    /// Starting at 0.5 s, one step of 0.25 s reaches 0.75 s: 0.1 s ends the wait and the other 0.15
    /// s must already count towards the fill, giving about 0.15. A bar that dropped the rest of the
    /// step would still read 0 and finish late.
    /// </summary>
    [Fact]
    public void A_run_carried_on_from_the_hosts_picture_loses_no_time_to_a_slow_frame_while_the_bar_waits()
    {
        using var f = new ChangeOverFixture();
        f.Host.StartPicture = 0.5f;
        float doneAt = -1f;
        float start = f.Now;
        f.Manager.ShowUILoading(() => doneAt = f.Now - start);
        // The renderer's first frame: far longer than the 0.1 s the bar still had to wait.
        f.Boot.H.World.Step(0.25f);
        Assert.InRange(f.Loading.progress.Value, UILoading.FullRunValue(0.75f) - 1e-3f, UILoading.FullRunValue(0.75f) + 0.02f);
        Assert.True(f.Boot.H.World.RunUntil(() => doneAt >= 0f, 2f));
        Timing.At(UILoading.FullRunLength - 0.5f, doneAt, frames: 2);
    }

    /// <summary>
    /// The two halves share one bar. LoadMid(0.4) fills at one unit per second, so 0.2 s reads 0.2,
    /// and the screen stays up at 0.4 until LoadEnd is called. LoadEnd covers the remaining 0.6 in
    /// 0.6 s, so 0.3 s reads 0.7, then holds full for 0.1 s before hiding.
    /// </summary>
    [Fact]
    public void A_level_transition_fills_to_mid_in_mid_seconds_then_from_mid_to_full_in_the_rest()
    {
        using var f = new ChangeOverFixture();
        float midAt = -1f, endAt = -1f;
        float start = f.Now;
        f.Loading.onMid = () => midAt = f.Now - start;
        f.Loading.onEnd = () => endAt = f.Now - start;
        f.Loading.ActiveGO(true);
        f.Loading.LoadMid(0.4f);
        Assert.Equal(1, f.Calls("HideAdsBanner"));
        f.Boot.H.Seconds(0.2f);
        Assert.InRange(f.Loading.progress.Value, 0.18f, 0.22f);
        f.Boot.H.Seconds(0.25f);
        Timing.At(0.4f, midAt);
        Assert.Equal(0.4f, f.Loading.progress.Value, 3);
        Assert.True(f.Loading.IsGOActive());

        start = f.Now;
        f.Loading.LoadEnd(0.4f);
        Assert.Equal(0.4f, f.Loading.progress.Value);
        f.Boot.H.Seconds(0.3f);
        Assert.InRange(f.Loading.progress.Value, 0.68f, 0.72f);
        f.Boot.H.Seconds(0.32f);
        Assert.Equal(1f, f.Loading.progress.Value);
        Assert.Equal(0, f.Calls("ShowAdsBanner"));
        f.Boot.H.Seconds(0.1f);
        Timing.At(0.7f, endAt, frames: 2);
        Assert.Equal(1, f.Calls("ShowAdsBanner"));
        Assert.False(f.Loading.IsGOActive());
    }

    /// <summary>
    /// The host has an advert ready in both cases, so only the time waited decides: 1 s is too soon
    /// after the start, 26 s is past the 25 s gap. The curtain's own timing must be the same with
    /// and without the advert.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(26f, true)]
    public void The_curtain_runs_its_middle_at_0_6_s_with_an_advert_only_25_s_after_the_last_and_ends_at_2_s(float after, bool advert)
    {
        using var f = new ChangeOverFixture();
        f.Boot.H.Seconds(after);
        float midAt = -1f, endAt = -1f;
        float start = f.Now;
        f.Manager.ShowUIAnim(() => midAt = f.Now - start, () => endAt = f.Now - start);
        f.Boot.H.Seconds(1f);
        Timing.At(0.6f, midAt);
        Assert.Equal(advert ? 1 : 0, f.Calls("ShowAdsInterstitial"));
        f.Boot.H.Seconds(1.1f);
        Timing.At(2f, endAt);
        Assert.False(f.Anim.IsGOActive());
    }

    /// <summary>
    /// Both callbacks may be null. The position read straight after showing is the first frame, and
    /// Init must bring the top half back to it from the middle of the run, with the logo scaled to
    /// nothing again.
    /// </summary>
    [Fact]
    public void The_curtain_covers_the_screen_at_its_middle_and_restarts_from_its_first_frame()
    {
        using var f = new ChangeOverFixture();
        f.Manager.ShowUIAnim(null, null);
        var top = f.Anim.bg!.tracks[0].Target;
        float open = top.AnchoredPosition.Y;
        f.Boot.H.Seconds(0.6f);
        // The two halves meet: the top half reaches below the middle of the screen.
        Assert.True(top.AnchoredPosition.Y - top.Size.Y / 2f < 0f);
        f.Anim.Init();
        Assert.Equal(open, top.AnchoredPosition.Y);
        Assert.Equal(0f, f.Anim.logo!.Transform.LocalScale.X);
    }
}
