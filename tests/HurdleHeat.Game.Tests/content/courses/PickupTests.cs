/*
 * Tests the keys and diamonds that lie on a course: when they appear, who takes them, how they
 * move and what a restart does. The simpler tests put one spot into a bare harness; those about
 * runners race a short course through CourseRace, in the order SetUp, GameStart, then space held
 * to make the player run. Keys appear after a delay, so the key tests first wait past
 * Key.MaxSpawnDelay.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Progress;
using HurdleHeat.Race;
using K = HurdleHeat.Progress.PrefsKeys;

namespace HurdleHeat.Game.Tests.Content;

public class PickupTests
{
    /// <summary>
    /// A key spot alone, with no course under it. The model comes straight from PickupTemplates, so
    /// the tests that use it register no resources.
    /// </summary>
    private static Key KeySpot(GameHarness h)
    {
        var go = h.World.CreateObject("KeySpot");
        return go.AddComponent<Key>(k => k.key = PickupTemplates.KeyModel());
    }

    /// <summary>
    /// Two held keys still allow a third, and a last key from level 3 does not block level 5; three
    /// held keys, or a last key from level 5 itself, do.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, true)]
    [InlineData(2, 3, 5, true)]
    [InlineData(3, 0, 5, false)]
    [InlineData(1, 5, 5, false)]
    public void A_key_is_placed_unless_three_are_held_or_this_level_already_gave_one(int keys, int lastKeyLevel, int level, bool shown)
    {
        var store = new MemorySettingsStore();
        store.SetInt(K.KeyCount, keys);
        store.SetInt(K.LastKeyLevel, lastKeyLevel);
        using var h = new GameHarness(settings: store);
        h.Add<PrefsManager>("Prefs");
        h.Add<GameManager>("GameManager").LevelID = level;
        var key = KeySpot(h);
        // Waiting past the longest delay makes an absent key mean a refusal and not a key still to
        // come.
        h.Seconds(Key.MaxSpawnDelay + 0.1f);
        Assert.Equal(shown, key.Spawned != null);
        if (!shown) return;
        Assert.Same(key.Transform, key.Spawned!.Transform.Parent);
        Assert.NotNull(key.KeyEffect);
    }

    [Fact]
    public void A_placed_key_bobs_and_is_placed_anew_after_every_restart()
    {
        using var h = new GameHarness();
        var key = KeySpot(h);
        h.Seconds(Key.MaxSpawnDelay + 0.1f);
        var first = key.Spawned!;
        var heights = new List<float>();
        // Samples 180 frames in steps of two to catch both ends of the swing; the wider 0.1 on the
        // inner side allows for samples that miss the exact peak.
        for (int i = 0; i < 90; i++) { h.Frames(2); heights.Add(first.Transform.LocalPosition.Y); }
        Assert.InRange(heights.Min(), -Key.BobHeight - 1e-3f, -Key.BobHeight + 0.1f);
        Assert.InRange(heights.Max(), Key.BobHeight - 0.1f, Key.BobHeight + 1e-3f);

        // The old key must go within one frame, while the new one is only looked for after a full
        // delay.
        MsgCenter.SendMsg(Msg.GameRestart);
        h.Frames(1);
        Assert.True(first.IsDestroyed);
        h.Seconds(Key.MaxSpawnDelay + 0.1f);
        Assert.NotNull(key.Spawned);
    }

    [Fact]
    public void The_first_runner_past_a_key_spot_takes_the_key_whatever_its_lane_and_leaves_a_pick_up_burst()
    {
        // A duel: the runners take lanes -1 and 1, and neither key lies in the lane of both.
        using var race = new CourseRace(CourseRace.Sections(
            "{\"type\":\"straight\",\"length\":6}", "{\"type\":\"key\",\"lane\":0}", "{\"type\":\"key\",\"lane\":-1,\"ahead\":2}",
            "{\"type\":\"straight\",\"length\":14}"));
        race.SetUp(1);
        race.Harness.Seconds(Key.MaxSpawnDelay + 0.1f);
        var keys = race.World.FindObjectsOfType<Key>();
        Assert.All(keys, k => Assert.NotNull(k.Spawned));
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        Assert.True(race.RunUntilPlayerWins(30f));
        Assert.All(keys, k => Assert.Null(k.Spawned));
        // One burst for each of the two keys, so neither was taken twice.
        Assert.Equal(2, race.World.FindObjectsOfType<Engine.Rendering.ParticleSystem>().Count(p => p.SceneObject.Name.StartsWith("effect_YaoShiFanKui", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_a_computer_runner_takes_first_is_gone_and_counts_for_no_one()
    {
        // Saved progress is switched on because the test reads PrefsManager.Instance.
        using var race = new CourseRace(CourseRace.Sections(
            "{\"type\":\"straight\",\"length\":6}", "{\"type\":\"key\",\"lane\":0}", "{\"type\":\"straight\",\"length\":14}"), savedProgress: true);
        var prefs = PrefsManager.Instance!;
        race.SetUp(1);
        race.Harness.Seconds(Key.MaxSpawnDelay + 0.1f);
        var key = race.World.FindObjectOfType<Key>()!;
        Assert.NotNull(key.Spawned);
        // The player waits at the start while the computer runner goes past the key.
        race.Gm.GameStart();
        Assert.True(race.World.RunUntil(() => key.Spawned == null, 20f));
        // The player has hardly moved, so it was the computer runner that took the key.
        Assert.True(race.Player.CurDst < 1f);
        Assert.Equal(0, prefs.KeyCount);
        Assert.Equal(0, race.Gm.KeyCount);
        race.World.Input.SetSpaceHeld(true);
        Assert.True(race.RunUntilPlayerWins(40f));
        Assert.Equal(0, prefs.KeyCount);
    }

    [Fact]
    public void A_bonus_run_collects_each_diamond_once_and_a_restart_puts_them_back()
    {
        using var race = new CourseRace(CourseRace.Sections(
            "{\"type\":\"straight\",\"length\":4}", "{\"type\":\"diamonds\",\"count\":5,\"spacing\":1.5}", "{\"type\":\"straight\",\"length\":14}"));
        race.SetUp(4);
        var diamonds = race.World.FindObjectsOfType<Diamond>();
        Assert.Equal(5, diamonds.Count);
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        Assert.True(race.RunUntilPlayerWins(30f));
        Assert.All(diamonds, d => Assert.False(d.SceneObject.ActiveSelf));
        int collected = race.Gm.DiamondCount;
        Assert.True(collected > 0);
        // Ten more frames after the win show that no diamond is counted again later.
        race.Harness.Frames(10);
        Assert.Equal(collected, race.Gm.DiamondCount);

        MsgCenter.SendMsg(Msg.GameRestart);
        // No frame passes in between: the diamonds must be back by the time SendMsg returns.
        Assert.All(diamonds, d => Assert.True(d.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_diamond_spot_without_a_model_takes_the_resource_at_a_tenth_and_spins_after_its_delay()
    {
        using var h = new GameHarness();
        PickupTemplates.Register(h.World.Resources);
        var spot = h.World.CreateObject("Spot");
        var diamond = spot.AddComponent<Diamond>(d => { d.delay = 1f; d.rotatePeriod = 4f; d.isClockwise = false; });
        var model = diamond.Model!;
        Assert.Equal("zuanshi 1", model.SceneObject.Name);
        Assert.Equal(new Vector3(0.1f), model.LocalScale);
        // At 0.9 s the delay of 1 s still holds the model at rest. The next 1.1 s reach 2.0 s,
        // which leaves 1 s of turning: a quarter of the 4 s period, or 90°.
        h.Seconds(0.9f);
        Assert.True(Mathx.Angle(Quaternion.Identity, model.LocalRotation) < 1f);
        h.Seconds(1.1f);
        // A quarter turn after the delay, anticlockwise: −90° about the vertical axis.
        var expected = Mathx.AngleAxis(-90f, Vector3.UnitY);
        Assert.True(Mathx.Angle(expected, model.LocalRotation) < 3f, Mathx.ToEuler(model.LocalRotation).ToString());
    }
}
