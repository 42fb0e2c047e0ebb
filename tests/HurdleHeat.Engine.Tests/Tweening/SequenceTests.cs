/*
 * Runs tween sequences in a headless World and checks the timeline they build: where steps are
 * placed, when callbacks fire, and how loops, nesting, killing and ownership behave. Each test
 * chains steps onto world.Tweens.Sequence(), advances the world by frames or fixed steps, and
 * compares the driven values with ones worked out by hand. The tweens write to a Box through
 * lambdas or to the Transform of an object. A sequence has to be complete before its first frame,
 * since adding steps afterwards throws.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames carry no rounding error and many
    /// checks can compare floats for equality.
    /// </summary>
    private const float Frame = 0.125f;

    private sealed class Box
    {
        public float X, Y, Z;
    }

    /// <summary>
    /// With ThrowExceptions on, an error inside a callback is meant to surface in the test instead
    /// of ending up only in the world's log.
    /// </summary>
    private static World NewWorld() => new() { ThrowExceptions = true };

    /// <summary>
    /// Linear easing replaces the default curve, so a value halfway through its time is also
    /// halfway along its path.
    /// </summary>
    private static Tween Tw(World world, Func<float> get, Action<float> set, float end, float duration) =>
        world.Tweens.To(get, set, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_run_at_their_times_in_order()
    {
        var world = NewWorld();
        var b = new Box();
        var log = new List<string>();
        // Note reads this variable only when a callback runs, and by then the finished chain has
        // been assigned to it.
        Sequence seq = null!;
        void Note(string what) => log.Add($"{what}@{seq.Elapsed}");

        // Append puts A at 0 to 0.5 and Join starts B together with it. The interval moves the end
        // to 0.75, where cb fires and C runs on to 1.25. Insert places D at 0.25 to 0.5 without
        // making the sequence longer.
        seq = world.Tweens.Sequence()
            .Append(Tw(world, () => b.X, v => b.X = v, 1f, 0.5f).OnComplete(() => Note("A")))
            .Join(Tw(world, () => b.Y, v => b.Y = v, 1f, 0.25f).OnComplete(() => Note("B")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("cb"))
            .Append(Tw(world, () => b.X, v => b.X = v, 3f, 0.5f).OnComplete(() => Note("C")))
            .Insert(0.25f, Tw(world, () => b.Z, v => b.Z = v, 1f, 0.25f).OnComplete(() => Note("D")))
            .InsertCallback(0f, () => Note("start"));
        seq.OnComplete(() => Note("seq"));
        Assert.Equal(1.25f, seq.Duration);
        Assert.Equal(1, world.Tweens.Count); // nested tweens belong to the sequence

        world.RunFrames(8, Frame);
        Assert.Equal(2f, b.X); // C started from where A ended (1) and is half way to 3
        world.RunFrames(2, Frame);
        Assert.Equal(3f, b.X);
        // Elapsed already holds the end of the frame when callbacks run, so the callback at time 0
        // logs 0.125. Where two tweens end together, A comes before D, and the sequence completes
        // after its last step.
        Assert.Equal(new[] { "start@0.125", "B@0.25", "A@0.5", "D@0.5", "cb@0.75", "C@1.25", "seq@1.25" }, log);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Raise_wait_lower_flag_loop_on_the_fixed_step_keeps_its_phases_exact()
    {
        // A plate that rises in 0.15 s, stays up, comes down in 0.6 s and stays down for 1 s; raised for exactly 1 s.
        var world = NewWorld();
        var plate = world.CreateObject("plate");
        bool isUp = true;
        var flips = new List<(bool Up, float At)>();
        var up = new Vector3(0f, 1.2f, 0f);
        // One cycle lasts 0.15 + 0.25 + 0.6 + 1 = 2 s, so the plate is flagged down at 1 s and up
        // again at 2 s, in each cycle.
        world.Tweens.Sequence()
            .Append(plate.Transform.MoveTo(up, 0.15f))
            .AppendInterval(1f - 0.75f)
            .Append(plate.Transform.MoveTo(Vector3.Zero, 0.6f).SetEase(Ease.InQuad))
            .AppendCallback(() => { isUp = false; flips.Add((false, world.Time.FixedTime)); })
            .AppendInterval(1f)
            .AppendCallback(() => { isUp = true; flips.Add((true, world.Time.FixedTime)); })
            .SetLoops(-1)
            .SetUpdate(TweenUpdate.Fixed)
            .SetLink(plate);

        var heights = new Dictionary<int, float>();
        for (int step = 1; step <= 300; step++)
        {
            world.Step(GameTime.DefaultFixedDelta);
            heights[step] = plate.Transform.Position.Y;
        }
        Assert.Equal(1.2f, heights[8], 4);    // 0.16 s: up
        Assert.Equal(0f, heights[50], 4);     // 1.00 s: down again
        Assert.Equal(1.2f, heights[108], 4);  // 2.16 s: the next cycle replays from the start
        Assert.Equal(new[] { false, true, false, true, false, true }, flips.Select(f => f.Up));
        // 300 steps make 6 s, so the sixth flip is due on the very last step. A flip that came one
        // step late through rounding would be 0.02 s off, far beyond the tolerance.
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f }, flips.Select(f => f.At), new TweenTests.FloatTolerance(1e-3f));
        Assert.True(isUp);
    }

    [Fact]
    public void Relative_turns_chain_and_a_restarting_loop_replays_them_from_the_rest_pose()
    {
        // A pendulum: +60 then −60 about the local x axis, from a rest pose that is already turned.
        var world = NewWorld();
        var bob = world.CreateObject("bob");
        var rest = Mathx.Euler(0f, 90f, 0f);
        bob.Transform.LocalRotation = rest;
        world.Tweens.Sequence()
            .Append(bob.Transform.RotateBy(Vector3.UnitX, 60f, 0.5f).SetEase(Ease.Linear))
            .Append(bob.Transform.RotateBy(Vector3.UnitX, -60f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetLink(bob);

        // Multiplying on the right turns about the object's own x axis. With a rest pose already
        // turned by 90 degrees, a turn about the world axis would give another result.
        var swung = rest * Mathx.AngleAxis(60f, Vector3.UnitX);
        // Several cycles are needed, since a small error in the replayed start pose would pile up
        // from loop to loop.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            world.RunFrames(4, Frame);
            Assert.True(Mathx.Angle(swung, bob.Transform.LocalRotation) < 0.01f, $"cycle {cycle}: not at the top of the swing");
            world.RunFrames(4, Frame);
            Assert.True(Mathx.Angle(rest, bob.Transform.LocalRotation) < 0.01f, $"cycle {cycle}: not back at rest");
        }
        world.RunFrames(2, Frame);
        Assert.True(Mathx.Angle(rest * Mathx.AngleAxis(30f, Vector3.UnitX), bob.Transform.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// Three loops of 1 s fill the 24 frames. Restart takes the wheel back to its first pose for
    /// each loop and ends at 90 degrees, while Incremental adds the turns up to 3 × 90 = 270.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 90f)]
    [InlineData(LoopType.Incremental, 270f)]
    public void Incremental_sequence_continues_each_loop_from_where_the_last_ended(LoopType type, float turned)
    {
        var world = NewWorld();
        var wheel = world.CreateObject("wheel").Transform;
        var b = new Box();
        world.Tweens.Sequence()
            .Append(wheel.RotateBy(Vector3.UnitY, 90f, 0.5f))
            .Append(Tw(world, () => b.X, v => b.X = v, 1f, 0.5f))
            .SetLoops(3, type);
        world.RunFrames(24, Frame);
        Assert.True(Mathx.Angle(Mathx.AngleAxis(turned, Vector3.UnitY), wheel.LocalRotation) < 0.01f);
        // X is tweened to a fixed value, not by an amount, so it ends on 1 with either loop type.
        Assert.Equal(1f, b.X);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_backwards_and_crosses_callbacks_both_ways()
    {
        var world = NewWorld();
        var b = new Box();
        var crossed = new List<float>();
        int completed = 0;
        world.Tweens.Sequence()
            .Append(Tw(world, () => b.X, v => b.X = v, 1f, 1f))
            .AppendCallback(() => crossed.Add(world.Time.Now))
            .Append(Tw(world, () => b.X, v => b.X = v, 2f, 1f))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completed++);

        world.RunFrames(16, Frame);
        Assert.Equal(2f, b.X);
        world.RunFrames(4, Frame);  // 2.5 s: half way back down the second step
        Assert.Equal(1.5f, b.X, 5);
        world.RunFrames(8, Frame);  // 3.5 s
        Assert.Equal(0.5f, b.X, 5);
        world.RunFrames(4, Frame);
        Assert.Equal(0f, b.X);
        // The callback sits at 1 s on a timeline of 2 s. The way back starts at 2 s and crosses it
        // after one more second, at 3 s.
        Assert.Equal(new[] { 1f, 3f }, crossed);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Nested_sequence_plays_inside_its_parent_once_per_parent_loop()
    {
        var world = NewWorld();
        var b = new Box();
        int innerDone = 0;
        var inner = world.Tweens.Sequence()
            .Append(Tw(world, () => b.X, v => b.X = v, 1f, 0.25f))
            .Append(Tw(world, () => b.Y, v => b.Y = v, 1f, 0.25f));
        // The outer loop replays the inner sequence, so this fires at 0.5 s and again at 1.5 s,
        // not just once.
        inner.OnComplete(() => innerDone++);
        var outer = world.Tweens.Sequence()
            .Append(inner)
            .Append(Tw(world, () => b.Z, v => b.Z = v, 1f, 0.5f))
            .SetLoops(2);
        Assert.Equal(1f, outer.Duration);
        Assert.Equal(1, world.Tweens.Count);

        world.RunFrames(3, Frame);
        Assert.Equal((1f, 0.5f, 0f), (b.X, b.Y, b.Z));
        world.RunFrames(3, Frame);
        Assert.Equal((1f, 1f, 0.5f), (b.X, b.Y, b.Z));
        // Nine frames are 1.125 s, or 0.125 s into the second loop: X is halfway through its 0.25
        // s, while Y and Z must be back at 0 although their turn has not come yet.
        world.RunFrames(3, Frame); // second loop: everything back on its start, then played again
        Assert.Equal((0.5f, 0f, 0f), (b.X, b.Y, b.Z));
        world.RunFrames(5, Frame);
        Assert.Equal((1f, 1f, 0.5f), (b.X, b.Y, b.Z));
        Assert.Equal(2, innerDone);
    }

    [Fact]
    public void Kill_by_target_reaches_into_sequences_and_completing_one_plays_it_to_its_end()
    {
        var world = NewWorld();
        var go = world.CreateObject("thing");
        var b = new Box();
        int calls = 0;
        var seq = world.Tweens.Sequence()
            .Append(go.Transform.LocalMoveXTo(4f, 1f))
            .AppendCallback(() => calls++)
            .Append(Tw(world, () => b.X, v => b.X = v, 9f, 1f));
        world.RunFrames(2, Frame);

        // Only the first step targets this transform, yet the kill takes in the whole sequence.
        // Completing it also runs the steps still to come, so the callback fires and X reaches 9.
        go.Transform.KillTweens(complete: true);
        Assert.False(seq.IsActive);
        Assert.Equal(4f, go.Transform.LocalPosition.X);
        Assert.Equal(9f, b.X);
        Assert.Equal(1, calls);

        var again = world.Tweens.Sequence().Append(go.Transform.LocalMoveXTo(0f, 1f));
        world.RunFrames(2, Frame);
        // Without complete the transform keeps the place it had reached, and later frames leave it
        // alone.
        world.Tweens.Kill(go.Transform);
        Assert.False(again.IsActive);
        float x = go.Transform.LocalPosition.X;
        world.RunFrames(2, Frame);
        Assert.Equal(x, go.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_sequence_is_built_before_it_plays_and_owns_what_it_holds()
    {
        var world = NewWorld();
        var b = new Box();
        var seq = world.Tweens.Sequence().Append(Tw(world, () => b.X, v => b.X = v, 1f, 1f));
        var endless = Tw(world, () => b.Y, v => b.Y = v, 1f, 1f).SetLoops(-1);
        // An endless tween has no end at which a following step could be placed, so it is refused.
        Assert.Throws<InvalidOperationException>(() => seq.Append(endless));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));

        var child = Tw(world, () => b.Z, v => b.Z = v, 1f, 1f);
        seq.Join(child);
        // A tween belongs to one sequence at most, and once inside it can't be reconfigured,
        // because its place on the timeline is already settled.
        Assert.Throws<InvalidOperationException>(() => world.Tweens.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));

        // One frame starts the sequence, and from then on its timeline is closed to new steps.
        world.RunFrames(1, Frame);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
        child.Pause(); // controls of a nested tween act on its sequence
        Assert.False(seq.IsPlaying);
    }
}
