/*
 * Covers the life of a single tween in a headless World: starting, delay, easing, loops, pausing,
 * completion and killing, on the frame, fixed and real-time clocks. Most tests make a Box, let a
 * tween read and write it through lambdas, run a known number of frames and compare with a value
 * worked out by hand. world.Tweens.Count shows whether finished or killed tweens have left the
 * service. Further tests look at callbacks that change the set of tweens while it is being
 * advanced, at callbacks that throw, and at memory use.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Eight of these frames make exactly 1 s, and an eighth has no rounding error in binary, so
    /// values can be compared for equality.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>
    /// A class, so that the lambdas of a tween and the test see the same fields.
    /// </summary>
    private sealed class Box
    {
        public float X;
        public int N;
    }

    private static World NewWorld() => new() { ThrowExceptions = true };

    /// <summary>
    /// The start value is not passed in: the tween reads it from the box when it starts, and runs
    /// in proportion to time from there.
    /// </summary>
    private static Tween Linear(World world, Box box, float end, float duration) =>
        world.Tweens.To(() => box.X, v => box.X = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Sums of 1/60, 0.02 or 0.1 may miss 1 by a rounding error. The tween must still finish on the
    /// frame that reaches its duration, neither one early nor one late.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(0.02f, 50)]
    [InlineData(0.1f, 10)]
    [InlineData(0.125f, 8)]
    public void Reaches_its_end_value_exactly_at_its_duration_and_completes_once(float frame, int frames)
    {
        var world = NewWorld();
        var box = new Box { X = 2f };
        int completed = 0;
        world.Tweens.To(() => box.X, v => box.X = v, 7.3f, 1f).OnComplete(() => completed++);

        world.RunFrames(frames - 1, frame);
        // One frame before the end the value must still be short of it. At 60 frames the default
        // ease has covered 1 - (1/60)², which gives about 7.2985, just under this bound.
        Assert.InRange(box.X, 2f, 7.2999f);
        Assert.Equal(0, completed);

        world.RunFrames(1, frame);
        Assert.Equal(7.3f, box.X);
        Assert.Equal(1, completed);
        Assert.Equal(0, world.Tweens.Count);

        // Running on shows that a completed tween doesn't fire its callback a second time.
        world.RunFrames(5, frame);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var world = NewWorld();
        var box = new Box();
        world.Tweens.To(() => box.X, v => box.X = v, 1f, 1f);
        world.RunFrames(4, Frame);
        // Halfway in time, out-quad gives 1 - 0.5² = 0.75, whereas a linear tween would stand at
        // 0.5.
        Assert.Equal(0.75f, box.X, 5);
    }

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_starts()
    {
        var world = NewWorld();
        var box = new Box();
        var tween = Linear(world, box, 10f, 1f).SetDelay(0.5f);

        world.RunFrames(2, Frame);
        box.X = 6f; // moved by someone else while the tween waits
        world.RunFrames(2, Frame);
        // The delay has just run out after four frames. Elapsed leaves the delay out, so it is
        // still 0, and the tween has written nothing over the 6.
        Assert.Equal(6f, box.X);
        Assert.Equal(0f, tween.Elapsed);

        world.RunFrames(4, Frame);
        // Half a second of 1 s leads halfway from the changed start of 6 to 10, so 8; with the
        // start read at creation it would be 5.
        Assert.Equal(8f, box.X, 5);
        world.RunFrames(4, Frame);
        Assert.Equal(10f, box.X);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Creates one tween from each kind of callback. The ??= keeps the first one, since both
    /// methods run again on later steps.
    /// </summary>
    private sealed class Starter : Behaviour
    {
        public Tween? InUpdate, InFixedStep;
        public Box Box = new();
        protected internal override void Update() =>
            InUpdate ??= World!.Tweens.To(() => Box.X, v => Box.X = v, 1f, 1f).SetEase(Ease.Linear);
        protected internal override void FixedUpdate() =>
            InFixedStep ??= World!.Tweens.To(() => Box.N, v => Box.N = v, 100, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Fixed);
    }

    [Fact]
    public void A_tween_made_during_a_tick_first_moves_on_the_next_tick_of_its_clock()
    {
        var world = NewWorld();
        var starter = world.CreateObject("starter").AddComponent<Starter>();
        // A step of 0.02 s is long enough for a fixed step as well as the frame update, so both
        // tweens exist after this call.
        world.Step(0.02f);
        Assert.Equal(0f, starter.InUpdate!.Elapsed);
        Assert.Equal(0f, starter.InFixedStep!.Elapsed);
        world.Step(0.02f);
        Assert.Equal(0.02f, starter.InUpdate.Elapsed, 6);
        Assert.Equal(0.02f, starter.InFixedStep.Elapsed, 6);
        // The counter runs from 0 to 100 in 1 s, so a single fixed step of 0.02 s brings it to 2.
        Assert.Equal(2, starter.Box.N);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 5f, 2.5f, 7.5f }, 10f)]
    [InlineData(LoopType.Yoyo, 3, new[] { 5f, 7.5f, 2.5f }, 10f)]
    [InlineData(LoopType.Yoyo, 2, new[] { 5f, 7.5f, 2.5f }, 0f)]
    [InlineData(LoopType.Incremental, 3, new[] { 5f, 12.5f, 17.5f }, 30f)]
    public void Loops_replay_go_back_and_forth_or_pile_up_and_complete_after_the_last(LoopType type, int loops, float[] samples, float end)
    {
        // Samples at 0.5, 1.25 and 1.75 s of a 0 → 10 linear tween of 1 s per loop.
        var world = NewWorld();
        var box = new Box();
        int completed = 0;
        Linear(world, box, 10f, 1f).SetLoops(loops, type).OnComplete(() => completed++);

        var seen = new List<float>();
        // Runs 4, 10 and 14 frames in total, which are 0.5, 1.25 and 1.75 s. At 1.25 s a restarted
        // loop shows 2.5, a yoyo on its way back 7.5, and an incremental one 10 + 2.5 = 12.5.
        foreach (int frames in new[] { 4, 6, 4 })
        {
            world.RunFrames(frames, Frame);
            seen.Add(box.X);
        }
        Assert.Equal(samples, seen.ToArray(), new FloatTolerance(1e-4f));

        // A loop takes 8 frames and 14 have been used, so this stops one frame before the end: 9
        // more frames for three loops, 1 for two.
        world.RunFrames(loops * 8 - 14 - 1, Frame);
        Assert.Equal(0, completed);
        world.RunFrames(1, Frame);
        // A yoyo with an even number of loops finishes on its way back, so it completes at the
        // start value 0 and not at 10.
        Assert.Equal(end, box.X);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Endless_loops_never_complete_unless_completed_by_hand()
    {
        var world = NewWorld();
        var box = new Box();
        int completed = 0;
        var tween = Linear(world, box, 4f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        // 100 s hold 200 loops of 0.5 s. After an even number the yoyo is back at its start and
        // about to run forward.
        world.RunSeconds(100f, Frame);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);
        Assert.Equal(1, world.Tweens.Count);

        world.RunFrames(1, Frame); // 100.125 s: a forward loop, a quarter in
        Assert.Equal(1f, box.X, 4);
        // An endless tween has no last loop to jump to. Completing it by hand during a forward
        // loop puts it on the end value 4 and fires the callback once.
        tween.Kill(complete: true);
        Assert.Equal(4f, box.X);
        Assert.Equal(1, completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_stops_or_completes_only_that_targets_tweens(bool complete, float expected, int completions)
    {
        var world = NewWorld();
        var box = new Box();
        var other = new Box();
        int completed = 0;
        Linear(world, box, 10f, 1f).SetTarget(box).OnComplete(() => completed++);
        var untouched = Linear(world, other, 10f, 1f).SetTarget(other);
        world.RunFrames(2, Frame);

        // After 0.25 s the box stands at 2.5. A plain kill leaves it there without a callback,
        // while a completing kill moves it to 10 and fires the callback before returning.
        world.Tweens.Kill(box, complete);
        Assert.Equal(expected, box.X);
        Assert.Equal(completions, completed);
        world.RunFrames(4, Frame);
        Assert.Equal(expected, box.X);
        Assert.Equal(completions, completed);
        Assert.True(untouched.IsActive);
        // The other target has gone through all 6 frames undisturbed, which is 0.75 of its way to
        // 10.
        Assert.Equal(7.5f, other.X);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_jumps_to_its_end()
    {
        var world = NewWorld();
        var box = new Box { X = 1f };
        int completed = 0;
        var tween = Linear(world, box, 3f, 1f).SetDelay(5f).OnComplete(() => completed++);
        // Takes effect at once, with no frame run: the 5 s delay is skipped and the end value is
        // written.
        tween.Complete();
        Assert.Equal(3f, box.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Linked_tween_pauses_while_its_object_is_inactive_and_dies_with_it()
    {
        var world = NewWorld();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var box = new Box();
        var tween = Linear(world, box, 10f, 1f).SetLink(child);

        world.RunFrames(2, Frame);
        // The tween is linked to the child but the parent is switched off, so being inactive
        // through a parent has to pause it too.
        parent.SetActive(false);
        world.RunFrames(4, Frame);
        Assert.Equal(2.5f, box.X);
        parent.SetActive(true);
        world.RunFrames(2, Frame);
        // The four paused frames don't count: 2 + 2 frames are 0.5 s, hence 5 and not 10.
        Assert.Equal(5f, box.X);

        world.Destroy(child);
        world.RunFrames(1, Frame); // destroyed at the end of this frame (the tween moved once more)
        world.RunFrames(2, Frame);
        Assert.Equal(6.25f, box.X);
        Assert.False(tween.IsActive);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Fixed_step_tweens_move_only_on_fixed_steps()
    {
        var world = NewWorld();
        var box = new Box();
        var fixedBox = new Box();
        Linear(world, fixedBox, 1f, 0.1f).SetUpdate(TweenUpdate.Fixed);
        Linear(world, box, 1f, 0.1f);

        // Frames of 0.01 s: a fixed step (0.02 s) every second frame.
        var fixedValues = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            // Comparing the step count before and after shows whether this frame held a fixed
            // step. If it held none, the value must not have moved.
            long steps = world.Time.FixedStepCount;
            float before = fixedBox.X;
            world.Step(0.01f);
            if (world.Time.FixedStepCount == steps) Assert.Equal(before, fixedBox.X);
            else fixedValues.Add(fixedBox.X);
        }
        // Five fixed steps of 0.02 s fill the 0.1 s, each worth a fifth of the way. The frame
        // tween reaches its end over the same ten frames.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, fixedValues.ToArray(), new FloatTolerance(1e-4f));
        Assert.Equal(1f, box.X);
    }

    [Fact]
    public void Real_time_tweens_ignore_a_time_scale_of_zero()
    {
        var world = NewWorld();
        // A scale of 0 stops the game clock and with it the fixed steps, so only the real-time
        // tween still gets time.
        world.Time.TimeScale = 0f;
        var game = new Box();
        var real = new Box();
        var fixedBox = new Box();
        Linear(world, game, 1f, 0.5f);
        Linear(world, fixedBox, 1f, 0.5f).SetUpdate(TweenUpdate.Fixed);
        Linear(world, real, 1f, 0.5f).SetUpdate(TweenUpdate.RealTime);

        world.RunFrames(4, Frame);
        Assert.Equal(1f, real.X);
        Assert.Equal(0f, game.X);
        Assert.Equal(0f, fixedBox.X);
    }

    [Fact]
    public void Counter_tween_rounds_and_ends_on_the_exact_number()
    {
        var world = NewWorld();
        var box = new Box { N = 0 };
        var shown = new List<int>();
        world.Tweens.To(() => box.N, v => box.N = v, 10, 1f).SetEase(Ease.Linear).OnUpdate(() => shown.Add(box.N));
        world.RunFrames(8, Frame);
        // The raw values are multiples of 1.25. 2.5 shows as 3, so halves go up here; rounding to
        // even, the .NET default, would give 2.
        Assert.Equal(new[] { 1, 3, 4, 5, 6, 8, 9, 10 }, shown);
    }

    [Fact]
    public void Tweens_made_or_killed_by_callbacks_during_an_advance_are_safe()
    {
        var world = NewWorld();
        var a = new Box();
        var b = new Box();
        var c = new Box();
        Tween? late = null;
        // Made before the killer, so it moves first in a pass and has already gone one frame when
        // it is killed.
        var victim = Linear(world, b, 10f, 1f);
        var killer = Linear(world, a, 10f, 1f).OnUpdate(() =>
        {
            victim.Kill();
            // OnUpdate runs on each frame, and the ??= keeps it from making a new tween every
            // time.
            late ??= Linear(world, c, 10f, 1f);
        });
        world.RunFrames(1, Frame);
        Assert.True(killer.IsActive);
        Assert.False(victim.IsActive);
        Assert.Equal(1.25f, b.X);   // it moved before the killer ran
        Assert.Equal(0f, c.X);      // made during the advance: moves from the next one
        world.RunFrames(1, Frame);
        Assert.Equal(1.25f, b.X);
        Assert.Equal(1.25f, c.X);
        // The killer and the late tween remain; the victim has left the count.
        Assert.Equal(2, world.Tweens.Count);

        // A tween that kills a later one in the same pass: the later one does not move.
        var first = new Box();
        var second = new Box();
        Tween? secondTween = null;
        // secondTween is still null when this lambda is made. That works because the lambda runs
        // only in the frame below, after the assignment.
        Linear(world, first, 1f, 1f).OnUpdate(() => secondTween!.Kill());
        secondTween = Linear(world, second, 1f, 1f);
        world.RunFrames(1, Frame);
        Assert.Equal(0f, second.X);
        Assert.False(secondTween.IsActive);
    }

    [Fact]
    public void A_tween_that_kills_itself_in_its_last_update_does_not_complete()
    {
        var world = NewWorld();
        var box = new Box();
        int completed = 0;
        Tween? tween = null;
        // The update callback runs after the last value is written but before completion, so a
        // kill at that point suppresses OnComplete.
        tween = Linear(world, box, 1f, 0.25f).OnUpdate(() => { if (box.X == 1f) tween!.Kill(); }).OnComplete(() => completed++);
        world.RunFrames(4, Frame);
        Assert.Equal(0, completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Pause_play_and_restart()
    {
        var world = NewWorld();
        var box = new Box { X = 1f };
        var tween = Linear(world, box, 5f, 1f);
        world.RunFrames(2, Frame);
        tween.Pause();
        world.RunFrames(3, Frame);
        Assert.Equal(2f, box.X);
        Assert.False(tween.IsPlaying);
        tween.Play();
        world.RunFrames(2, Frame);
        // The three paused frames add nothing: four playing frames are 0.5 s, halfway from 1 to 5.
        Assert.Equal(3f, box.X);

        tween.Restart();
        // Restart writes the original start value back at once. It isn't read again, or the tween
        // would now begin at the current 3.
        Assert.Equal(1f, box.X);
        world.RunFrames(8, Frame);
        Assert.Equal(5f, box.X);
    }

    [Fact]
    public void A_throwing_callback_is_reported_and_only_its_tween_dies()
    {
        // ThrowExceptions stays off here, so the error goes to the world's log and the frame
        // carries on.
        var world = new World();
        // Without a sink the log stays quiet, while Errors still collects the message checked
        // below.
        world.Log.Sink = null;
        var bad = new Box();
        var good = new Box();
        var badTween = Linear(world, bad, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Linear(world, good, 1f, 1f);
        world.RunFrames(2, Frame);
        Assert.False(badTween.IsActive);
        // The good tween comes after the failing one in the same pass and must still move in both
        // frames.
        Assert.Equal(0.25f, good.X);
        Assert.Contains(world.Log.Errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// Mixes float, vector and rotation tweens, relative turns and sequences, endless so that none
    /// completes and drops out during the measurement.
    /// </summary>
    [Fact]
    public void Advancing_many_tweens_allocates_nothing()
    {
        var world = NewWorld();
        var go = world.CreateObject("mover");
        var box = new Box();
        var v = Vector3.Zero;
        var q = Quaternion.Identity;
        for (int i = 0; i < 100; i++)
        {
            world.Tweens.To(() => box.X, x => box.X = x, 1f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetLink(go);
            world.Tweens.To(() => v, x => v = x, Vector3.One, 0.9f).SetLoops(-1, LoopType.Incremental);
            world.Tweens.To(() => q, x => q = x, Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f), 1.1f).SetLoops(-1);
            world.Tweens.RotateBy(() => q, x => q = x, Vector3.UnitY, 90f, 0.5f).SetLoops(-1);
            world.Tweens.Sequence()
                .Append(go.Transform.LocalMoveTo(Vector3.One, 0.3f))
                .AppendInterval(0.2f)
                .AppendCallback(() => box.N++)
                .Append(go.Transform.RotateBy(Vector3.UnitX, 45f, 0.4f))
                .SetLoops(-1);
        }
        var service = (IWorldSystem)world.Tweens;
        // Warms up before measuring: 3 × 0.125 s and 20 × 0.05 s make about 1.4 s, longer than the
        // longest loop of 1.1 s. One-off costs of starting and of a first loop change therefore
        // fall outside the count.
        world.RunFrames(3, Frame);
        for (int i = 0; i < 20; i++) service.OnFrame(0.05f);

        // Calls the tween service directly, so allocations by the rest of a world frame don't
        // count. The 200 calls cover 10 s and so many loop changes.
        Assert.Equal(0, Allocations.Of(() => { for (int i = 0; i < 200; i++) service.OnFrame(0.05f); }));

        world.Tweens.KillAll();
        Assert.Equal(0, world.Tweens.Count);
        // A frame with no tweens left must run without error and bring none of them back.
        service.OnFrame(0.05f);
        Assert.Equal(0, world.Tweens.Count);
    }

    /// <summary>
    /// Lets xUnit compare float lists within a margin, limit included; the sequence tests use it
    /// too.
    /// </summary>
    internal sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equal items need equal hash codes, and two floats within the tolerance may differ in
        /// their bits, so one constant serves for all values.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
