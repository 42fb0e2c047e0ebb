using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using HurdleHeat.Screens;
using static HurdleHeat.Game.Tests.Race.PathFixture;

namespace HurdleHeat.Game.Tests.Race;

public class ControlTests
{
    private static (Character runner, Ctrl ctrl) Setup(GameHarness h)
    {
        var runner = Runner(h, Straight(h));
        var canvas = h.Create("HUD");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var surface = RectTransform.Create("Touch", canvas.Transform).Stretch();
        surface.SceneObject.AddComponent<Image>(i => i.Color = new Engine.Mathematics.Color(1, 1, 1, 0));
        var ctrl = surface.SceneObject.AddComponent<Ctrl>(c => c.target = runner.GetComponent<PlayerCtrl>());
        h.Frames(1);
        runner.StartRun();
        return (runner, ctrl);
    }

    [Fact]
    public void Holding_runs_for_as_long_as_it_lasts_and_releasing_stops()
    {
        using var h = new GameHarness();
        var (runner, ctrl) = Setup(h);
        h.World.Input.PressPointer(new Vector2(360, 640));
        h.Seconds(2f);
        Assert.True(ctrl.IsPressed);
        Assert.True(runner.mIsMoving);
        Assert.InRange(runner.CurDst, 2f * 6f - 1.2f, 2f * 6f);
        h.World.Input.ReleasePointer();
        h.Frames(2);
        Assert.False(ctrl.IsPressed);
        Assert.False(runner.mIsMoving);
        Assert.InRange(ctrl.downTime, 0.02f, 0.05f); // the press landed on the touch surface
    }

    [Fact]
    public void Two_fingers_hold_and_lifting_one_keeps_running()
    {
        using var h = new GameHarness();
        var (runner, _) = Setup(h);
        h.World.Input.SetTouchCount(2);
        h.Frames(3);
        h.World.Input.SetTouchCount(1);
        h.Frames(3);
        Assert.True(runner.mIsMoving);
        h.World.Input.SetTouchCount(0);
        h.Frames(1);
        Assert.False(runner.mIsMoving);
    }

    [Fact]
    public void Hiding_the_touch_surface_stops_the_runner()
    {
        using var h = new GameHarness();
        var (runner, ctrl) = Setup(h);
        h.World.Input.SetSpaceHeld(true);
        h.Frames(2);
        ctrl.Enabled = false;
        Assert.False(runner.mIsMoving);
        Assert.False(ctrl.IsPressed);
    }

    [Fact]
    public void Each_knock_down_sends_RevertProp_once_and_hides_the_arrow_until_respawn()
    {
        using var h = new GameHarness();
        HurdleHeat.Content.RunnerMarkers.Register(h.World.Resources);
        var runner = Runner(h, Straight(h), player: false);
        var root = runner.SceneObject;
        var player = root.AddComponent<PlayerCtrl>();
        h.Frames(1);
        player.Init(0, runner.Points, 1);
        runner.StartRun();
        int reverts = 0;
        MsgCenter.AddListener(Msg.RevertProp, _ => reverts++);
        Assert.NotNull(player.arrow);
        Assert.Equal(new Vector3(0, 1.8f, 0), player.arrow!.LocalPosition);
        Assert.False(player.dizzy!.SceneObject.ActiveSelf);

        runner.Kill();
        Assert.Equal(1, reverts);
        Assert.False(player.arrow.SceneObject.ActiveSelf);
        h.Seconds(1.3f);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.True(player.arrow.SceneObject.ActiveSelf);
        Assert.Equal(1, reverts);
    }
}
