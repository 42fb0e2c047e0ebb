/*
 * Runs the climb at the finish and the fireworks after a win. Start wires the triggers, so that
 * OnEnter hands a runner the rope of its lane and the later triggers tell that runner to leave the
 * climb and run on. A win message goes through PlayWin, which schedules PlayEffect; a restart
 * message hides the effects and lets PlayWin fire again.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

/// <summary>
/// The rope section of the finish: a rope per lane between the enter trigger (foot of the ropes),
/// the mid trigger (top) and the exit trigger (back to running), and the finish fireworks.
/// </summary>
public class ZhongDianGroup : BaseBehaviour
{
    public TriggerListener? enter;
    public TriggerListener? mid;
    public TriggerListener? exit;
    /// <summary>The ropes of lanes −1, 0 and 1.</summary>
    public Ropes?[] ropes = new Ropes?[3];
    public SceneObject? effect;
    public SceneObject? effect2;
    public SceneObject? effect3;
    public Transform[] pss = Array.Empty<Transform>();
    public Transform? ps2;
    public Transform? ps3;
    [NonSerialized] public bool hasInited;
    [NonSerialized] public bool hasPlayed;

    protected override void Start()
    {
        // The enter trigger gates all three: when it is null, mid and exit get no handler either.
        if (enter != null)
        {
            enter.onTriggerEnter = OnEnter;
            if (mid != null) mid.onTriggerEnter = c => HazardHits.RunnerOf(c)?.ExitZhongDian();
            if (exit != null) exit.onTriggerEnter = c => HazardHits.RunnerOf(c)?.ZhongDianToRun();
        }
        this.Listen(Msg.GameRestart, _ => RevertEffect());
        this.Listen(Msg.GameWin, _ => PlayWin());
    }

    private void OnEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        // Lanes count from −1, slots from 0: lane −1 takes slot 0 and lane 1 takes slot 2. A
        // runner whose slot is out of range or empty never enters the climb.
        int slot = runner.Index + 1;
        if (slot < 0 || slot >= ropes.Length || ropes[slot] == null) return;
        var rope = ropes[slot]!;
        runner.EnterZhongDian(rope);
        rope.AddForce();
    }

    public void PlayWin()
    {
        // Set before the delay runs out, so a second win message in the same race schedules
        // nothing more.
        if (hasPlayed) return;
        hasPlayed = true;
        Invoke(PlayEffect, 0.5f);
    }

    public void PlayEffect()
    {
        if (pss.Length == 0) return;
        // Spawned once and parented to the anchors; later wins only reactivate and replay them,
        // which is why RevertEffect leaves hasInited set.
        if (!hasInited)
        {
            hasInited = true;
            if (effect != null)
                foreach (var anchor in pss)
                    World!.Instantiate(effect, anchor.Position, anchor.Rotation, anchor);
            if (effect2 != null && ps2 != null) World!.Instantiate(effect2, ps2).Transform.SetParentAndReset(ps2);
            if (effect3 != null && ps3 != null) World!.Instantiate(effect3, ps3.Position, ps3.Rotation, ps3);
        }
        foreach (var anchor in pss)
        {
            anchor.SceneObject.Active(true);
            PlayParticles(anchor);
        }
        ps2?.SceneObject.Active(true);
        if (ps3 != null)
        {
            ps3.SceneObject.Active(true);
            PlayParticles(ps3);
        }
    }

    private static void PlayParticles(Transform anchor)
    {
        foreach (var ps in anchor.SceneObject.GetComponentsInChildren<ParticleSystem>()) ps.Play();
    }

    public void RevertEffect()
    {
        hasPlayed = false;
        foreach (var anchor in pss) anchor.SceneObject.Active(false);
        ps2?.SceneObject.Active(false);
        ps3?.SceneObject.Active(false);
    }
}
