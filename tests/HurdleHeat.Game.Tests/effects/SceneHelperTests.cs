/*
 * Checks three scenery helpers in a game world that the tests step by hand: resizing by level,
 * idle motion of props, and swapping a wall to a see-through material. A test adds the helper,
 * lets one frame pass so that it is running, then sets a level, sends a message or calls a trigger
 * handler, and compares the object's scale, pose or material. Messages travel through the static
 * MsgCenter, so no test calls a helper directly.
 */
using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Effects;

public class SceneHelperTests
{
    [Theory]
    [InlineData(20, 1.3f)] // bonus course 5
    [InlineData(24, 1.3f)] // bonus course 6
    [InlineData(8, 1f)]    // bonus course 2
    [InlineData(5, 0.5f)]  // not a bonus level: left as it was
    public void Scenery_is_enlarged_only_on_bonus_courses_4_to_6(int level, float scale)
    {
        using var h = new GameHarness();
        var gm = h.Add<GameManager>("GameManager");
        var scenery = h.Create("Scenery");
        // Starting at 0.5 tells the outcomes apart: level 8 must be brought to 1, level 5 must
        // stay at 0.5, and levels 20 and 24 must reach 1.3.
        scenery.Transform.LocalScale = Vector3.One * 0.5f;
        scenery.AddComponent<SceneScaler>();
        h.Frames(1);
        gm.LevelID = level;
        // No frame is stepped between this message and the check, so the scaler has to react while
        // the message is being delivered.
        MsgCenter.SendMsg(Msg.GameRestart);
        Assert.Equal(Vector3.One * scale, scenery.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Spinning_props_and_runner_markers_move_only_in_a_world_someone_watches(bool marker, bool unseen)
    {
        using var h = new GameHarness();
        h.World.Rendering.Unseen = unseen;
        var prop = h.Create("Prop");
        if (marker) prop.AddComponent<HurdleHeat.Content.BobAndSpin>(m => { m.bobHeight = 0.1f; m.bobRate = 1.3f; m.spinSpeed = 120f; });
        else prop.AddComponent<Kelvar_XYZ_Rotate>(k => k.y = 90f);
        h.Frames(1);
        // The pose is taken after the first frame, so only motion during the following 0.3 s
        // counts.
        var (position, rotation) = (prop.Transform.LocalPosition, prop.Transform.LocalRotation);
        h.Seconds(0.3f);
        bool moved = prop.Transform.LocalPosition != position || prop.Transform.LocalRotation != rotation;
        Assert.Equal(!unseen, moved);
    }

    [Fact]
    public void Props_turn_see_through_only_for_the_players_runner_and_come_back_when_it_is_knocked_down()
    {
        using var f = new RaceFixture();
        f.Play(1);
        var own = new Material("Wall");
        var seeThrough = new Material("Wall See-Through");
        var wall = f.World.CreateObject("Wall").AddComponent<MeshRenderer>(r => r.SharedMaterial = own);
        var enter = f.World.CreateObject("Enter").AddComponent<TriggerListener>();
        var exit = f.World.CreateObject("Exit").AddComponent<TriggerListener>();
        f.World.CreateObject("Hide").AddComponent<HideProp>(p =>
        {
            p.target = new Renderer[] { wall };
            p.changeMat = new[] { seeThrough };
            p.enter = enter;
            p.exit = exit;
        });
        f.Harness.Frames(1);

        // The handlers are called directly, without a physics contact. An AI runner's collider
        // must leave the wall alone, both here and at the exit below.
        enter.onTriggerEnter!(f.AI(0).trigger!);
        Assert.Same(own, wall.SharedMaterial);
        enter.onTriggerEnter!(f.Player.trigger!);
        Assert.Same(seeThrough, wall.SharedMaterial);
        // This message restores the material without any exit contact, which is what a runner who
        // falls between the two triggers depends on.
        MsgCenter.SendMsg(Msg.RevertProp);
        Assert.Same(own, wall.SharedMaterial);

        enter.onTriggerEnter!(f.Player.trigger!);
        exit.onTriggerEnter!(f.AI(0).trigger!);
        Assert.Same(seeThrough, wall.SharedMaterial);
        exit.onTriggerEnter!(f.Player.trigger!);
        Assert.Same(own, wall.SharedMaterial);
    }
}
