/*
 * Checks the small extension methods used on numbers, text, scene objects and tweens, mostly at
 * their edges: reversed bounds, text that is not a number, inactive parents and missing entries.
 * The plain helpers are called directly, while those that need time or activation run in a
 * GameHarness world stepped frame by frame. The tween tests read the animated value both before
 * and after stepping, since the first value is set by the call itself.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Foundation;

public class ExtensionTests
{
    [Theory]
    [InlineData(5, 10, 0, true)]
    [InlineData(10, 0, 10, true)]
    [InlineData(11, 0, 10, false)]
    [InlineData(-1, 0, 10, false)]
    public void IsBetween_is_inclusive_in_either_order(int v, int a, int b, bool expected) =>
        Assert.Equal(expected, v.IsBetween(a, b));

    [Theory]
    [InlineData(7, 10, 0, 7)]
    [InlineData(-1, 10, 0, 0)]
    [InlineData(12, 0, 10, 10)]
    public void Clamp_accepts_bounds_in_either_order(int v, int a, int b, int expected) => Assert.Equal(expected, v.Clamp(a, b));

    /// <summary>
    /// 3725 s is 1 h 2 min 5 s. The minute form drops whole hours, so it shows 02:05 and not 62:05.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05", "02:05")]
    [InlineData(59, "00:00:59", "00:59")]
    public void Clock_texts(int seconds, string hour, string minute)
    {
        Assert.Equal(hour, seconds.ToHour());
        Assert.Equal(minute, seconds.ToMinute());
    }

    [Fact]
    public void Number_and_text_helpers()
    {
        // A negative number is shown as 00, without a minus sign.
        Assert.Equal("00", (-3).ToD2());
        Assert.Equal("07", 7.ToD2());
        Assert.Equal("12", 12.ToD2());
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        Assert.Equal(2, 2.5f.RoundToInt());
        Assert.Equal(4, 3.5f.RoundToInt());
        // Text that is not wholly a number gives 0; the leading 12 is not salvaged.
        Assert.Equal(0, "12a".ParseInt());
        Assert.Equal(-42, "-42".ParseInt());
        Assert.True("Cool Whip".QuickEquals("Cool Whip"));
        Assert.False("Cool".QuickEquals(null));
        // A length of 0.0005 is small enough to count as zero.
        Assert.False(new Vector3(0.0005f, 0, 0).NotZero());
    }

    [Fact]
    public void FindInChlidren_prefers_direct_children_then_searches_depth_first()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var deep = new SceneObject("Bip001", a);
        var b = new SceneObject("b", root);
        Assert.Same(deep.Transform, root.Transform.FindInChlidren("Bip001"));
        // This second match lies under b, which comes after a, so the depth-first search still
        // returns the one under a.
        var direct = new SceneObject("Bip001", b);
        Assert.Same(deep.Transform, root.Transform.FindInChlidren("Bip001"));
        // Now root has a direct child of that name, at index 2 after a and b. It wins although the
        // match under a would come first in a depth-first walk.
        new SceneObject("Bip001", root);
        Assert.Equal(root.Transform.GetChild(2), root.Transform.FindInChlidren("Bip001"));
        Assert.Null(root.Transform.FindInChlidren("none"));
        _ = direct;
    }

    [Fact]
    public void ActiveGO_changes_only_the_own_flag_when_the_effective_state_differs()
    {
        using var h = new GameHarness();
        var parent = h.Create("p");
        var child = h.World.CreateObject("c", parent.Transform);
        var listener = child.AddComponent<TriggerListener>();
        parent.SetActive(false);
        listener.ActiveGO(false); // already inactive through its parent: nothing changes
        Assert.True(child.ActiveSelf);
        Assert.False(listener.IsGOActive());
        parent.SetActive(true);
        // With the parent active again the child is effectively on, so the same call now does
        // switch its own flag off.
        listener.ActiveGO(false);
        Assert.False(child.ActiveSelf);
    }

    [Fact]
    public void SetForward_keeps_up_and_SetParentAndReset_zeroes_the_local_pose()
    {
        var t = new SceneObject("t").Transform;
        t.SetForward(new Vector3(1, 0, 1));
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, t.Up) < 1e-4f);
        // t is moved to (1, 1, 1) before being attached, so ending exactly at the parent's (5, 0,
        // 0) shows that its old position was discarded and not carried over.
        var p = new SceneObject("p").Transform.SetPos(new Vector3(5, 0, 0));
        t.SetPos(new Vector3(1, 1, 1)).SetParentAndReset(p);
        Assert.Equal(new Vector3(5, 0, 0), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);
    }
}

public class TweenExtensionTests
{
    [Fact]
    public void Pop_in_starts_at_half_overshoots_and_settles_at_one()
    {
        using var h = new GameHarness();
        var t = h.Create("screen").Transform;
        t.TweenScaleBig(0.4f);
        // No frame has run yet, so the call itself must set the starting scale; otherwise the
        // screen would flash at full size for a frame.
        Assert.Equal(0.5f, t.LocalScale.X);
        float peak = 0;
        // Thirty frames are 0.5 s, longer than the 0.4 s tween. The peak has to be sampled every
        // frame because the overshoot is gone by the end.
        for (int i = 0; i < 30; i++) { h.Frames(1); peak = MathF.Max(peak, t.LocalScale.X); }
        Assert.True(peak > 1.01f, $"peak {peak}");
        Assert.Equal(1f, t.LocalScale.X, 4);
    }

    [Fact]
    public void KillTweens_leaves_values_where_they_are_and_ignores_holes()
    {
        using var h = new GameHarness();
        var t = h.Create("prop").Transform;
        var move = t.TweenLocalMoveY(0, 10, 1).SetYoyo(-1);
        // Ten frames are about 0.17 s of a one-second move, so the tween is in mid-flight when it
        // is killed and any later change of y would show.
        h.Frames(10);
        float y = t.LocalPosition.Y;
        // Neither a null entry in the array nor a null array may throw.
        Tools.KillTweens(new HurdleHeat.Engine.Tweening.Tween?[] { move, null });
        Tools.KillTweens(null);
        h.Frames(10);
        Assert.Equal(y, t.LocalPosition.Y);
        // This easing curve is symmetrical, so half the time gives half the way.
        Assert.Equal(0.5f, Tools.GetEaseVal(HurdleHeat.Engine.Tweening.Ease.InOutQuad, 0.5f), 4);
    }
}

public class UiTweenExtensionTests
{
    [Fact]
    public void Number_counter_shows_whole_values_and_dies_with_its_label()
    {
        using var h = new GameHarness();
        var label = h.Create("coins").AddComponent<HurdleHeat.Engine.UI.Text>();
        label.TweenNumber(0, 100, 1f);
        Assert.Equal("0", label.Value);
        h.Seconds(0.5f);
        int mid = label.Value.ParseInt();
        // The exact half would be 50; the margin of 10 allows for frame steps and rounding to
        // whole numbers.
        Assert.InRange(mid, 40, 60);
        h.Seconds(0.6f);
        Assert.Equal("100", label.Value);

        label.TweenNumber(0, 100, 1f);
        // The label is destroyed just after a new count begins. The tween must go with it, or it
        // would keep writing to a dead label.
        h.World.Destroy(label.SceneObject);
        h.Frames(2);
        Assert.Equal(0, h.World.Tweens.Count);
    }
}
