/*
 * Checks the runner's movement and state rules by stepping a Character in fixed steps of 0.02 s
 * and reading its fields between them. Running supplies a started runner, on a straight path
 * unless a test passes its own. Holds and releases are given directly through Move and Stop,
 * without any input device. Step counts are chosen to fall just before and just after a time
 * limit, so a change to a duration or to the step length breaks these tests.
 */
using System.Numerics;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using static HurdleHeat.Game.Tests.Race.PathFixture;

namespace HurdleHeat.Game.Tests.Race;

public class CharacterTests
{
    /// <summary>
    /// The runner is started but not held: it gains no speed until the test calls Move.
    /// </summary>
    private static Character Running(GameHarness h, Points? path = null)
    {
        var c = Runner(h, path ?? Straight(h));
        h.Steps(1);
        c.StartRun();
        return c;
    }

    [Fact]
    public void Holding_reaches_top_speed_in_0_3_s_and_release_stops_dead_while_the_animation_runs_down()
    {
        using var h = new GameHarness();
        var c = Running(h);
        c.Move();
        // Top speed is 6 and a step adds 0.4, so 14 steps give 5.6, still more than 0.3 short, and
        // the 15th, at 0.3 s, reaches 6.
        h.Steps(14);
        Assert.True(c.mCurSpeed < Character.SPEED - 0.3f);
        h.Steps(1);
        Assert.Equal(Character.SPEED, c.mCurSpeed, 3);
        float dst = c.CurDst;

        c.Stop();
        h.Steps(1);
        Assert.Equal(0f, c.mCurSpeed);
        Assert.Equal(dst, c.CurDst);
        // Two speeds part on release: the one that moves the runner drops to zero at once, while
        // the animation's loses 0.4 a step, from 6 to 5.6 here, 0.4 after 14 steps and zero after
        // 15.
        Assert.Equal(Character.SPEED - 0.4f, c.mCurAnimSpeed, 3);
        h.Steps(13);
        Assert.True(c.mCurAnimSpeed > 0.3f);
        h.Steps(1);
        Assert.Equal(0f, c.mCurAnimSpeed, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_inside_a_lock_waits_for_its_end_and_a_new_hold_cancels_it(bool holdAgain)
    {
        using var h = new GameHarness();
        var c = Running(h);
        c.Move();
        c.LockState(0.3f);
        c.Stop();
        // Stop has been called, but inside the lock it is only remembered, so the runner still
        // counts as moving.
        Assert.True(c.mIsMoving);
        h.Steps(10);
        if (holdAgain) c.Move();
        // 14 steps are 0.28 s, still inside the 0.3 s lock; the two that follow bring it to 0.32
        // s.
        h.Steps(4);
        Assert.True(c.isLockState);
        Assert.True(c.mIsMoving);
        h.Steps(2); // the window ends with the frame that reaches 0.3 s
        Assert.False(c.isLockState);
        Assert.Equal(holdAgain, c.mIsMoving);
    }

    /// <summary>
    /// Builds two rows for each state, standing and running. States in the first list are never
    /// knocked down, those in the second only while running, and the rest in both cases; a state
    /// added to the enum lands in that last group unless it is listed here.
    /// </summary>
    public static IEnumerable<object[]> KnockDownTable()
    {
        var never = new[] { CharacterState.Idle, CharacterState.Dead, CharacterState.Win, CharacterState.QiangBi,
            CharacterState.PaoLan, CharacterState.HuaTi, CharacterState.DangSheng };
        var ducking = new[] { CharacterState.HuanDai, CharacterState.YuanZhu, CharacterState.YuanHuan };
        foreach (var s in Enum.GetValues<CharacterState>())
        {
            bool always = !never.Contains(s) && !ducking.Contains(s);
            yield return new object[] { s, false, always };
            yield return new object[] { s, true, always || ducking.Contains(s) };
        }
    }

    [Theory]
    [MemberData(nameof(KnockDownTable))]
    public void Knock_down_rule_per_state(CharacterState state, bool running, bool knocked) =>
        Assert.Equal(knocked, Character.KnocksDown(state, running));

    [Fact]
    public void Knocked_down_runner_respawns_once_on_the_last_anchor_from_a_standstill()
    {
        using var h = new GameHarness();
        var c = Running(h);
        int dead = 0, respawned = 0;
        c.OnCharacterDead = () => dead++;
        c.OnCharacterRespawn = () => respawned++;
        c.Move();
        // Goes past the anchor at 10, so that the respawn has to bring the runner back rather than
        // leave it in place.
        c.AddDst(13f);
        h.Steps(3);
        c.Kill();
        var hitAt = c.Transform.Position;
        Assert.Equal(CharacterState.Dead, c.CurState);
        h.Steps(10);
        // A second hit 0.2 s into the fall must neither move the runner nor restart the wait nor
        // raise the events again, as the counts of one each show below.
        c.Kill(true);
        Assert.Equal(hitAt, c.Transform.Position);
        // Together with the 10 steps before, this is 1.18 s after the first hit; two more steps
        // make 1.22 s, and the respawn falls between them.
        h.Steps(49);
        Assert.Equal(CharacterState.Dead, c.CurState);
        h.Steps(2);

        Assert.Equal((1, 1), (dead, respawned));
        Assert.Equal(CharacterState.Run, c.CurState);
        Assert.Equal(10f, c.CurDst);
        Assert.Equal(new Vector3(0, 0, 10), c.Transform.Position);
        Assert.Equal(0f, c.mCurAnimSpeed);
        Assert.True(c.mIsMoving); // still held: accelerates again from zero
    }

    [Fact]
    public void A_respawn_stands_the_runner_up_again_in_its_standing_capsule_whatever_shape_it_fell_in()
    {
        using var h = new GameHarness();
        var c = Running(h);
        c.PlayerTrans.SceneObject.AddComponent<Engine.Physics.CapsuleCollider>(k => k.IsTrigger = true);
        // Init runs again after the collider is added, so that the runner picks it up as its
        // trigger; the runner is then started once more.
        c.Init();
        c.StartRun();
        var capsule = c.trigger!;
        // Crouched along the track, as a crawl zone leaves it, and a little wider.
        capsule.Direction = 2;
        capsule.Center = c.squatCenter;
        capsule.Height = 0.8f;
        capsule.Radius = 0.3f;
        c.Move();
        h.Steps(3);
        c.Kill();
        h.Seconds(Character.RespawnDelay + 0.1f);
        Assert.Equal(CharacterState.Run, c.CurState);
        Assert.Equal(1, capsule.Direction);
        Assert.Equal(c.center, capsule.Center);
        Assert.Equal(c.height, capsule.Height);
        // Direction, centre and height return to the standing values, while the radius keeps what
        // it had at the fall.
        Assert.Equal(0.3f, capsule.Radius);
    }

    [Fact]
    public void Init_spreads_lanes_by_mode_and_the_start_camera_step_evens_them()
    {
        using var h = new GameHarness();
        var path = Straight(h);
        var left = Runner(h, path, player: false, index: -1);
        // Lane −1 stands 0.5 to the side after Init and 0.6 after ResetOffset.
        Assert.Equal(new Vector3(-0.5f, 0, 0), left.PlayerTrans.LocalPosition);
        left.ResetOffset();
        Assert.Equal(new Vector3(-0.6f, 0, 0), left.PlayerTrans.LocalPosition, new Vector3Comparer());
    }

    [Fact]
    public void Releasing_while_climbing_the_rope_knocks_down_but_after_the_rope_it_keeps_running()
    {
        using var h = new GameHarness();
        var c = Running(h);
        var rope = h.Add<Ropes>("rope");
        c.Move();
        h.Steps(2);
        c.EnterZhongDian(rope);
        Assert.Equal(CharacterState.ZhongDian, c.CurState);
        h.Steps(16); // past the 0.3 s lock
        c.ExitZhongDian();
        // The release comes 0.82 s after the climb has ended and is ignored: the runner goes on by
        // itself towards the finish.
        h.Steps(41);
        c.Stop();
        Assert.True(c.mIsMoving);

        var climber = Running(h, Straight(h));
        climber.Move();
        climber.EnterZhongDian(rope);
        // The release must come after the 0.3 s lock, since one inside it would only be put off
        // and not knock the runner down yet.
        h.Steps(16);
        climber.Stop();
        Assert.Equal(CharacterState.Dead, climber.CurState);
    }

    [Fact]
    public void Reaching_the_end_adds_the_place_bonus_once()
    {
        using var h = new GameHarness();
        var c = Running(h, Path(h, new Wp(0, 0, 0), new Wp(0, 0, 1)));
        c.Rank = 2;
        c.Move();
        h.Steps(30);
        Assert.Equal(CharacterState.Win, c.CurState);
        float end = c.CurDst;
        // Rank 2 earns 3 − 2 = 1. The upper limit leaves room for the overshoot of the last step,
        // at most 6 × 0.02 = 0.12, and is well below the 3 that a second bonus would give.
        Assert.InRange(end, 2f, 2.2f); // 1 unit of path plus 3 − 2
        h.Steps(10);
        Assert.Equal(end, c.CurDst);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
