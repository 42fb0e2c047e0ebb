/*
 * Drives trigger contacts through the physics world and checks which enter, stay and exit
 * callbacks come out, in what order and how often. The tests build a small scene, put a
 * TriggerRecorder on an object, step, and compare the recorded calls with the expected ones.
 * Several first wait a multiple of SweepAndPrune.SettleAfter, because a settled pair must react to
 * changes just as a fresh one does. Recorders keep all their calls, so they are cleared before the
 * steps whose callbacks are to be judged alone.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Sets its body's angular velocity every fixed step, like the constant-spin obstacles.</summary>
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// In radians per second: 2π/4 is 90 degrees a second, or 1.8 degrees a step.
        /// </summary>
        public Vector3 AngularVelocity;
        protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.AngularVelocity = AngularVelocity;
    }

    [Fact]
    public void Spinning_kinematic_bar_sweeps_through_a_capsule_trigger_once()
    {
        var s = new PhysicsScene();
        // The bar lies along z, its collider on a child of the spinning body, and turns a quarter towards x.
        var bar = s.Object("Bar", Vector3.Zero);
        // The body sits on the parent and the collider on the child, so the contact has to be
        // passed on to two objects, which the two recorders check.
        s.Body(bar, kinematic: true, gravity: false);
        bar.AddComponent<Spinner>(p => p.AngularVelocity = new Vector3(0, 2 * MathF.PI / 4f, 0));
        var barRecorder = bar.AddComponent<TriggerRecorder>();
        var arm = s.Object("Arm", Vector3.Zero, bar.Transform);
        arm.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 0.2f, 4f));
        var armRecorder = arm.AddComponent<TriggerRecorder>();

        var runner = s.Object("Runner", new Vector3(1.5f, 0, 0));
        runner.Tag = "Player";
        // Standing from y = 0 to 1.33, the capsule crosses the bar's height of −0.1 to 0.1, and at
        // x = 1.5 it lies within the arm's half length of 2.
        runner.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.19f; c.Height = 1.33f; c.Center = new Vector3(0, 0.665f, 0); });
        var runnerRecorder = runner.AddComponent<TriggerRecorder>();

        s.Step(95); // 1.9 s: the bar turns 171 degrees and passes the runner once

        // The end that starts at +z reaches the runner at 90 degrees. The other end would need
        // 270, so 171 degrees allow a single pass.
        Assert.Equal(1, runnerRecorder.Count("enter"));
        Assert.Equal(1, runnerRecorder.Count("exit"));
        // The bar's half width and the capsule's radius add up to 0.29, which at distance 1.5 is
        // about 11 degrees to either side. At 1.8 degrees a step the contact lasts some 12 steps,
        // well inside the range.
        Assert.InRange(runnerRecorder.Count("stay"), 3, 30);
        Assert.Equal("enter", runnerRecorder.Calls[0].Kind);
        Assert.Equal("exit", runnerRecorder.Calls[^1].Kind);
        Assert.All(runnerRecorder.Calls, c => Assert.Equal("Arm", c.Other.Name));
        // Both the collider's own object and its body's object hear about it, and see the runner's tag.
        Assert.Equal(runnerRecorder.Calls.Select(c => c.Kind), armRecorder.Calls.Select(c => c.Kind));
        Assert.Equal(runnerRecorder.Calls.Select(c => c.Kind), barRecorder.Calls.Select(c => c.Kind));
        Assert.All(barRecorder.Calls, c => Assert.True(c.Other.CompareTag("Player")));
        Assert.Equal(171f, Mathx.ToEuler(arm.Transform.Rotation).Y, 1f);
    }

    /// <summary>
    /// The ways a collider can leave the physics world. The first two keep the object, so the same
    /// collider can come back; the last needs a new one.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    /// <param name="settled">Both kept still long enough for the broad phase to count them as settled.</param>
    [Theory]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DeactivateObject, false)]
    [InlineData(Removal.DestroyObject, false)]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DestroyObject, true)]
    public void A_collider_leaving_mid_contact_gets_no_exit_and_returns_with_one_enter(Removal removal, bool settled)
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneRecorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        var crate = s.Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        // Three steps stay short of settling in the unsettled cases, while twice SettleAfter goes
        // safely past it.
        int steps = settled ? SweepAndPrune.SettleAfter * 2 : 3;
        s.Step(steps);
        // The first step reports the enter, and the steps after it report one stay each.
        Assert.Equal(new[] { "enter" }.Concat(Enumerable.Repeat("stay", steps - 1)), zoneRecorder.Calls.Select(c => c.Kind));

        switch (removal)
        {
            case Removal.DisableCollider: crate.Enabled = false; break;
            case Removal.DeactivateObject: crate.SceneObject.SetActive(false); break;
            default: s.World.Destroy(crate.SceneObject); break;
        }
        zoneRecorder.Calls.Clear();
        s.Step();
        // A destroy lands at the end of the frame, after that frame's fixed step.
        Assert.Equal(removal == Removal.DestroyObject ? new[] { "stay" } : [], zoneRecorder.Calls.Select(c => c.Kind));
        zoneRecorder.Calls.Clear();
        s.Step(2);
        // The removed collider's contact ends silently: neither a late exit nor a further stay may
        // follow.
        Assert.Empty(zoneRecorder.Calls);
        // Only the zone is left registered.
        Assert.Equal(1, s.Physics.ColliderCount);
        // The ray runs straight down through the crate's old place. Triggers are left out, so the
        // zone around it cannot be hit and a hit could only be the crate.
        Assert.False(s.Physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, out _, 10f, hitTriggers: false));

        if (removal == Removal.DestroyObject) crate = s.Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        else if (removal == Removal.DisableCollider) crate.Enabled = true;
        else crate.SceneObject.SetActive(true);
        s.Step(2);
        // The return starts with an enter, not a stay, which shows that the old contact was
        // forgotten when the collider left.
        Assert.Equal(new[] { "enter", "stay" }, zoneRecorder.Calls.Select(c => c.Kind));
        // After a destroy this is the new crate, so the zone must not report the old collider.
        Assert.Same(crate, zoneRecorder.Calls[0].Other);
    }

    [Fact]
    public void Callbacks_run_enters_then_stays_then_exits_and_may_take_colliders_out()
    {
        var s = new PhysicsScene();
        var log = new List<string>();
        var sensor = s.Box("Sensor", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // The shared log writes the recorder's object and the met collider into one line, so that
        // the order across different contacts can be compared.
        sensor.SceneObject.AddComponent<TriggerRecorder>(r => r.SharedLog = log);
        var staying = s.Box("Staying", new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var leaving = s.Box("Leaving", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        var coming = s.Box("Coming", new Vector3(5, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The sensor reaches from −1 to 1, so Staying and Leaving start inside it and Coming, at x
        // = 5, outside.
        s.Step();
        Assert.Equal(new[] { "enter Sensor/Staying", "enter Sensor/Leaving" }, log);

        log.Clear();
        // One step now holds all three kinds of event: Leaving goes out, Coming comes in and
        // Staying remains.
        leaving.Transform.Position = new Vector3(-5, 0, 0);
        coming.Transform.Position = new Vector3(-0.5f, 0, 0);
        s.Step();
        Assert.Equal(new[] { "enter Sensor/Coming", "stay Sensor/Staying", "exit Sensor/Leaving" }, log);

        // A callback that deactivates the collider it meets: the rest of the pass carries on safely.
        var doomed = s.Box("Doomed", new Vector3(0, -0.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        // The callback runs in the middle of the trigger pass and takes the collider out while the
        // stays are still to be reported.
        sensor.SceneObject.GetComponent<TriggerRecorder>()!.OnEnter = other => other.SceneObject.SetActive(false);
        log.Clear();
        s.Step(2);
        // Two steps of calls: Doomed gets its enter and then neither stay nor exit, and the other
        // two get a stay in both steps.
        Assert.Equal(new[] { "enter Sensor/Doomed", "stay Sensor/Staying", "stay Sensor/Coming", "stay Sensor/Staying", "stay Sensor/Coming" }, log);
        Assert.False(doomed.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each change alters one property and closes one of the gaps. Height 3 lifts the head to 2.1,
    /// into the beam; radius 0.8 reaches past the block's side at 0.5; the centre at 1.5 also puts
    /// the head at 2.1; lying along x the capsule reaches 0.6 sideways, into the block.
    /// </summary>
    public static TheoryData<string, Action<CapsuleCollider>> CapsuleChanges => new()
    {
        { "taller", c => c.Height = 3f },
        { "wider", c => c.Radius = 0.8f },
        { "moved up", c => c.Center = new Vector3(0, 1.5f, 0) },
        { "lying along x", c => c.Direction = 0 },
    };

    [Theory]
    [MemberData(nameof(CapsuleChanges))]
    public void A_capsule_changed_at_run_time_reaches_a_box_it_missed(string change, Action<CapsuleCollider> apply)
    {
        // The text only names the case in the test results.
        _ = change;
        var s = new PhysicsScene();
        // A standing capsule 1.2 high, a beam just above its head and a block just beside its waist.
        var runner = s.Object("Runner", Vector3.Zero);
        var capsule = runner.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; c.Height = 1.2f; c.Center = new Vector3(0, 0.6f, 0); });
        var recorder = runner.AddComponent<TriggerRecorder>();
        s.Box("Beam", new Vector3(0.5f, 1.75f, 0), new Vector3(0.8f, 0.8f, 0.8f));
        s.Box("Block", new Vector3(0.9f, 0.6f, 0), new Vector3(0.8f, 0.4f, 0.4f));
        s.Step(2);
        // The beam begins at y = 1.35, above the head at 1.2, and the block at x = 0.5, beyond the
        // radius of 0.2.
        Assert.Empty(recorder.Calls);

        apply(capsule);
        s.Step();
        // The number of enters is left open, since one change may reach both boxes.
        Assert.NotEqual(0, recorder.Count("enter"));
        Assert.Equal(0, recorder.Count("exit"));
    }

    [Fact]
    public void Ignored_layers_report_no_trigger_contact()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.SceneObject.Layer = 9;
        var recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        s.Box("Crate", Vector3.Zero, Vector3.One).SceneObject.Layer = 10;
        // Set before the first step, so the overlapping pair has never been reported when the step
        // comes.
        s.Physics.IgnoreLayerCollision(9, 10);
        s.Step(2);
        Assert.Empty(recorder.Calls);
        s.Physics.IgnoreLayerCollision(9, 10, false);
        s.Step();
        // Lifting the rule starts the contact with an enter, although the two have overlapped from
        // the beginning.
        Assert.Equal(new[] { "enter" }, recorder.Calls.Select(c => c.Kind));
    }
    /// <summary>Where the first trigger callback of two still, overlapping zones turns up.</summary>
    public enum Listener { OnZone, OnZonesBody, OnOtherZone }

    [Theory]
    [InlineData(Listener.OnZone, true)]
    [InlineData(Listener.OnZonesBody, true)]
    [InlineData(Listener.OnOtherZone, true)]
    [InlineData(Listener.OnZone, false)]
    [InlineData(Listener.OnOtherZone, false)]
    public void Still_zones_that_nobody_heard_report_their_contact_once_a_listener_joins(Listener where, bool settled)
    {
        var s = new PhysicsScene();
        var holder = s.Object("Holder", Vector3.Zero);
        s.Body(holder, kinematic: true, gravity: false);
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        // Parented to the holder, the zone belongs to the holder's body, which makes the holder
        // one of the places where its callbacks can be heard.
        zone.Transform.SetParent(holder.Transform);
        var other = s.Box("Other", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        // Nobody listening, long enough for both to settle or only for a step or two.
        s.Step(settled ? SweepAndPrune.SettleAfter * 3 : 2);

        var host = where switch { Listener.OnZone => zone.SceneObject, Listener.OnZonesBody => holder, _ => other.SceneObject };
        var recorder = host.AddComponent<TriggerRecorder>();
        s.Step(2);
        // The overlap is old, but for the new listener it must begin with an enter. A pair dropped
        // or put to rest while nobody listened would give nothing here.
        Assert.Equal(new[] { "enter", "stay" }, recorder.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void A_still_zone_moved_by_the_game_is_met_where_it_went_even_after_a_ray_looked_at_it()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        s.Box("Crate", new Vector3(10, 0, 0), Vector3.One);
        s.Step(SweepAndPrune.SettleAfter * 3);
        Assert.Empty(recorder.Calls);

        // The zone has settled away from the crate and is now put right on top of it without a
        // body or a velocity to announce the move.
        zone.Transform.Position = new Vector3(10, 0, 0);
        // A ray cast brings every collider's pose up to date before the next step's broad phase runs.
        s.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 10f, ~0, hitTriggers: true);
        s.Step();
        // The ray has already refreshed the pose, so the step must notice the move even though it
        // finds the pose up to date.
        Assert.Equal(new[] { "enter" }, recorder.Calls.Select(c => c.Kind));
    }

    [Fact]
    public void A_copy_of_a_zone_that_has_heard_its_callbacks_hears_its_own()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        zone.SceneObject.AddComponent<TriggerRecorder>();
        s.Box("Crate", Vector3.Zero, Vector3.One);
        s.Box("FarCrate", new Vector3(10, 0, 0), Vector3.One);
        s.Step();
        // The source has to have received a callback before it is copied, since the copy is meant
        // to start from a zone already known to have a listener.
        Assert.Equal(1, zone.GetComponent<TriggerRecorder>()!.Count("enter"));

        var copy = s.World.Instantiate(zone.SceneObject, new Vector3(10, 0, 0), Quaternion.Identity);
        var heard = copy.GetComponent<TriggerRecorder>()!.Calls;
        // Leaves only what the copy hears from here on, whatever its list held after the copying.
        heard.Clear();
        s.Step();
        // The copy stands at x = 10, so it must meet FarCrate there and report nothing about the
        // crate at the source's place.
        Assert.Equal(new[] { ("enter", "FarCrate") }, heard.Select(c => (c.Kind, c.Other.Name)));
    }

    [Fact]
    public void Still_touching_zones_report_a_stay_at_every_step_once_they_settle()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        s.Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        int steps = SweepAndPrune.SettleAfter * 3;
        s.Step(steps);
        // Settling must not thin out the stays: their number is still the number of steps less the
        // first.
        Assert.Equal(new[] { "enter" }.Concat(Enumerable.Repeat("stay", steps - 1)), recorder.Calls.Select(c => c.Kind));
        Assert.Equal(1, s.Physics.TriggerContactCount);
    }

    /// <summary>What turns a touching pair of still colliders into one the trigger pass must not report.</summary>
    public enum PairEnd { IgnoredLayers, LayerChanged, SharedBody }

    [Theory]
    [InlineData(PairEnd.IgnoredLayers)]
    [InlineData(PairEnd.LayerChanged)]
    [InlineData(PairEnd.SharedBody)]
    public void A_settled_pair_that_may_no_longer_meet_reports_its_exit(PairEnd end)
    {
        var s = new PhysicsScene();
        var holder = s.Object("Holder", Vector3.Zero);
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        zone.Transform.SetParent(holder.Transform);
        var recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        var crate = s.Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        crate.Transform.SetParent(holder.Transform);
        zone.SceneObject.Layer = 9;
        crate.SceneObject.Layer = 10;
        // Prepared in advance, so that in the LayerChanged case moving the crate from layer 10 to
        // 11 is the only thing that ends the pair.
        s.Physics.IgnoreLayerCollision(9, 11);
        // A body over both, switched off: switching it on ties both colliders to it with no component added.
        var body = s.Body(holder, kinematic: true, gravity: false);
        body.Enabled = false;
        s.Step(SweepAndPrune.SettleAfter * 3);
        recorder.Calls.Clear();

        switch (end)
        {
            case PairEnd.IgnoredLayers: s.Physics.IgnoreLayerCollision(9, 10); break;
            case PairEnd.LayerChanged: crate.SceneObject.Layer = 11; break;
            // Once enabled, the body owns both colliders, and colliders of one body do not report
            // each other.
            default: body.Enabled = true; break;
        }
        s.Step(2);
        // Of the two steps just one may report, and only the exit: no last stay and no second
        // exit.
        Assert.Equal(new[] { "exit" }, recorder.Calls.Select(c => c.Kind));
    }
}
