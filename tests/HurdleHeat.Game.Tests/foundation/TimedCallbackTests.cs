/*
 * Checks at which moment delayed callbacks run, on which clock, and when they are dropped. A
 * Recorder component both owns the callbacks and notes its own update steps, so a callback's place
 * can be read from the entry just before it. Setup returns a world that has already run one frame,
 * and each test must dispose it. Frames last 1/60 s, which is the basis of the counts and time
 * ranges used here.
 */
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Foundation;

public class TimedCallbackTests
{
    /// <summary>Writes every tick into a shared timeline so a callback's moment can be read against it.</summary>
    private sealed class Recorder : BaseBehaviour
    {
        public readonly List<string> Timeline = new();
        /// <summary>
        /// Fixed steps are numbered apart from frames, because a frame may contain none.
        /// </summary>
        private int _fixed;
        protected override void FixedUpdate() => Timeline.Add($"fixed{++_fixed}");
        protected override void Update() => Timeline.Add($"update{World!.Time.FrameCount}");
        protected override void LateUpdate() => Timeline.Add($"late{World!.Time.FrameCount}");
        /// <summary>
        /// Returns an action that only writes the name when it is run, so scheduling it leaves no
        /// trace in the timeline.
        /// </summary>
        public Action Mark(string name) => () => Timeline.Add(name);
    }

    private static (GameHarness, Recorder) Setup()
    {
        var h = new GameHarness();
        var r = h.Add<Recorder>();
        h.Frames(1); // past the first-enable step
        // Entries from the first frame are dropped, so a test starts with an empty timeline and
        // its first recorded frame is number 2.
        r.Timeline.Clear();
        return (h, r);
    }

    private static string Before(Recorder r, string mark)
    {
        int i = r.Timeline.IndexOf(mark);
        // IndexOf gives -1 for a missing mark, and a mark at 0 has nothing before it, so both are
        // refused.
        Assert.True(i > 0, $"{mark} never happened: {string.Join(" ", r.Timeline)}");
        return r.Timeline[i - 1];
    }

    [Fact]
    public void Frame_and_fixed_step_callbacks_run_at_their_moments()
    {
        var (h, r) = Setup();
        using (h)
        {
            // The next frame (2) ends at 1/30 s and holds the first fixed step (0.02); frame 3 holds the second.
            r.WaitForEndOfFrame(r.Mark("endOfFrame"));
            r.WaitForNextFrame(r.Mark("nextFrame"));
            r.WaitForFixedUpdate(r.Mark("afterFixed"));
            r.WaitForNextFixedUpdate(r.Mark("afterSecondFixed"));
            r.Invoke(r.Mark("invoke0"), 0);
            // Nothing may run inside the scheduling call itself, not even the callback with a
            // delay of zero.
            Assert.Empty(r.Timeline);

            h.Frames(4);
            Assert.Equal("late2", Before(r, "endOfFrame"));
            // End of frame falls within frame 2, while next frame waits one more and so follows
            // the late update of frame 3.
            Assert.Equal("late3", Before(r, "nextFrame"));
            Assert.Equal("fixed1", Before(r, "afterFixed"));
            Assert.Equal("fixed2", Before(r, "afterSecondFixed"));
            Assert.Equal("update2", Before(r, "invoke0"));
        }
    }

    [Fact]
    public void Delays_follow_game_or_real_time()
    {
        var (h, r) = Setup();
        using (h)
        {
            float start = h.World.Time.FrameTime;
            float? game = null, real = null;
            r.Invoke(() => game = h.World.Time.FrameTime - start, 0.5f);
            r.InvokeRealTime(() => real = h.World.Time.RealTime, 0.5f);
            float realStart = h.World.Time.RealTime;
            // Game time stops before any delay has begun to count. Forty frames are about 0.67 s
            // of real time, enough for the real-time callback alone.
            h.World.Time.TimeScale = 0f;
            h.Seconds(0); h.Frames(40);
            Assert.Null(game);
            Assert.NotNull(real);
            // A callback can only run on a frame, so it may come up to one frame after its delay
            // has passed, but never before.
            Assert.InRange(real!.Value - realStart, 0.5f, 0.5f + GameHarness.Frame + 1e-4f);
            h.World.Time.TimeScale = 1f;
            h.Frames(40);
            Assert.InRange(game!.Value, 0.5f, 0.5f + GameHarness.Frame + 1e-4f);
        }
    }

    [Fact]
    public void Repeating_runs_until_stopped_and_an_empty_handle_is_ignored()
    {
        var (h, r) = Setup();
        using (h)
        {
            var times = new List<float>();
            float start = h.World.Time.FrameTime;
            // The first call comes after 0.1 s and the rest at intervals of 0.2 s. The fifth would
            // be due at 0.9 s, beyond the 0.75 s that are run.
            var handle = r.InvokeRepeating(() => times.Add(h.World.Time.FrameTime - start), 0.1f, 0.2f);
            h.Seconds(0.75f);
            Assert.Equal(4, times.Count); // 0.1, 0.3, 0.5, 0.7
            Assert.InRange(times[3], 0.7f, 0.7f + 2 * GameHarness.Frame);
            r.StopRoutineWithCheck(null);
            r.StopRoutineWithCheck(handle);
            // One more second would bring about five further calls if the routine were still
            // alive.
            h.Seconds(1f);
            Assert.Equal(4, times.Count);
        }
    }

    [Fact]
    public void Predicate_and_duration_routines_call_only_while_their_condition_holds()
    {
        var (h, r) = Setup();
        using (h)
        {
            bool flag = false;
            int until = 0, whileFalse = 0, updateWhileNever = 0, updateWhile = 0, forZero = 0, forTenth = 0, every = 0;
            r.WaitUntil(() => until++, () => flag);
            r.WaitWhile(() => whileFalse++, () => !flag);
            r.UpdateWhile(() => updateWhileNever++, () => false);
            // A missing condition counts as false, so the action never runs and nothing is thrown.
            r.UpdateWhile(() => updateWhileNever++, null);
            r.UpdateWhile(() => updateWhile++, () => !flag);
            r.UpdateForSeconds(() => forZero++, 0f);
            r.UpdateForSeconds(() => forTenth++, 0.1f);
            r.StartUpdateRoutine(() => every++);
            h.Frames(3);
            // While the flag is down, both waiting routines hold back, and the two per-frame
            // routines have run once in each of the three frames.
            Assert.Equal((0, 0, 3, 3), (until, whileFalse, updateWhile, every));
            flag = true;
            h.Frames(10);
            // The waiting routines fire once and end; ten frames with the flag up do not repeat
            // them.
            Assert.Equal((1, 1, 0), (until, whileFalse, updateWhileNever));
            Assert.Equal(4, updateWhile); // the frame that saw the flag still ran the action before the check
            Assert.Equal(0, forZero);
            Assert.Equal(6, forTenth); // every frame after the start, the last one at or past 0.1 s
            // This routine has no condition, so it runs in all 3 + 10 frames.
            Assert.Equal(13, every);
        }
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_drops_pending_callbacks()
    {
        var (h, r) = Setup();
        using (h)
        {
            int calls = 0;
            r.Invoke(() => calls++, 0.1f);
            r.InvokeRepeating(() => calls++, 0f, 0.05f);
            // The owner is switched off before any frame has run, so even the repeating callback
            // with no first delay has not fired yet.
            r.GO.SetActive(false);
            h.Seconds(0.5f);
            // Switching the owner on again must not revive the callbacks; they are dropped, not
            // paused.
            r.GO.SetActive(true);
            h.Seconds(0.5f);
            Assert.Equal(0, calls);

            r.Invoke(() => calls++, 0.1f);
            h.World.Destroy(r.GO);
            h.Seconds(0.5f);
            Assert.Equal(0, calls);
        }
    }
}
