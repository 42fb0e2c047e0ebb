/*
 * Checks when a world calls a behaviour's lifecycle methods and what Instantiate copies. Probe
 * writes each call into a list, so the tests can compare exact order and counts after stepping the
 * world. Holder and Gatherer carry references, collections and a delegate on a template, and the
 * tests look at which of these the copy shares, owns, redirects to its own objects or leaves
 * behind.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;

namespace HurdleHeat.Engine.Tests;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void Update() => Calls.Add("update");
        protected internal override void FixedUpdate() => Calls.Add("fixed");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Inactive_template_wakes_only_when_activated_and_starts_before_first_tick()
    {
        var world = new World { ThrowExceptions = true };
        var template = new SceneObject("screen");
        template.AddComponent<Probe>();
        template.SetActive(false);
        var go = world.Instantiate(template);
        var probe = go.GetComponent<Probe>()!;
        Assert.Empty(probe.Calls);

        go.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, probe.Calls);
        // 0.02 s is exactly one fixed step, so the fixed tick runs once, ahead of the frame's
        // update, with Start before both.
        world.Step(0.02f);
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update" }, probe.Calls);

        // Switching off and on again repeats only disable and enable; awake and start happen once
        // in a behaviour's life.
        go.SetActive(false);
        go.SetActive(true);
        world.Destroy(go);
        Assert.False(go.IsDestroyed);
        // Destroy takes effect during the next step, so the object still gets one last update. At
        // 0.001 s the step is too short for another fixed tick, which keeps "fixed" out of the
        // expected list.
        world.Step(0.001f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "awake", "enable", "start", "fixed", "update", "disable", "enable", "update", "disable", "destroy" }, probe.Calls);
    }

    [Fact]
    public void Only_overridden_ticks_are_called_and_fixed_steps_follow_game_time()
    {
        var world = new World { ThrowExceptions = true };
        var go = world.CreateObject("p");
        var probe = go.AddComponent<Probe>();
        world.RunFrames(60, 1f / 60f);
        Assert.Equal(60, probe.Calls.Count(c => c == "update"));
        // Sixty frames of 1/60 s make one second, or 50 fixed steps of 0.02 s; rounding may leave
        // the last one just short.
        Assert.InRange(probe.Calls.Count(c => c == "fixed"), 49, 50);

        world.Time.TimeScale = 0;
        probe.Calls.Clear();
        world.RunFrames(30);
        Assert.DoesNotContain("fixed", probe.Calls);
    }

    [Fact]
    public void Instantiate_deep_copies_and_remaps_references_inside_the_template()
    {
        var world = new World { ThrowExceptions = true };
        var template = new SceneObject("root");
        var child = new SceneObject("child", template);
        var holder = template.AddComponent<Holder>();
        holder.Target = child.Transform;
        holder.List = new List<SceneObject> { child, template };
        holder.Values = new[] { 1, 2, 3 };
        var outside = world.CreateObject("outside");
        holder.Outside = outside;

        var copy = world.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h);
        // The template's reference to its own child must lead to the copy's child, and the list
        // entry naming the template must name the copy.
        Assert.Same(copy.Transform.GetChild(0), h.Target);
        Assert.Same(copy, h.List![1]);
        Assert.NotSame(holder.Values, h.Values);
        // This object is not part of the template, so the reference is kept as it is.
        Assert.Same(outside, h.Outside);
        // Holder's initialiser assigns a delegate, yet the copy holds null: delegates are not
        // carried over.
        Assert.Null(h.Callback);
    }

    [Fact]
    public void A_copy_owns_its_sets_dictionaries_and_queues_and_what_it_gathers_stays_out_of_the_template()
    {
        var world = new World { ThrowExceptions = true };
        var template = new SceneObject("root");
        var child = new SceneObject("child", template);
        var outside = world.CreateObject("outside");
        var gatherer = template.AddComponent<Gatherer>();
        gatherer.Named["child"] = child;
        gatherer.Named["outside"] = outside;
        gatherer.Waiting.Enqueue(child.Transform);
        gatherer.Seen.Add(outside);

        var a = world.Instantiate(template).GetComponent<Gatherer>()!;
        // A second copy from the same template shows whether copies share collections with one
        // another, not just with the template.
        var b = world.Instantiate(template).GetComponent<Gatherer>()!;
        a.Met.Add(outside);
        a.Seen.Add(outside);

        // A set filled at run time must not fill the template's: the template would keep what it holds for good.
        Assert.Empty(gatherer.Met);
        Assert.Empty(b.Met);
        // The copied set must keep its comparer, or it would stop matching its entries by
        // reference.
        Assert.Same(ReferenceEqualityComparer.Instance, a.Met.Comparer);
        Assert.Empty(b.Seen);
        Assert.Single(gatherer.Seen);
        // Entries pointing into the template point into the copy; others are kept.
        Assert.Same(a.SceneObject.Transform.GetChild(0).SceneObject, a.Named["child"]);
        Assert.Same(outside, a.Named["outside"]);
        Assert.Same(b.SceneObject.Transform.GetChild(0), b.Waiting.Single());
        Assert.Same(child.Transform, gatherer.Waiting.Single());
    }

    private sealed class Gatherer : Behaviour
    {
        public readonly HashSet<SceneObject> Met = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<string, SceneObject> Named = new();
        public readonly Queue<Transform> Waiting = new();
        /// <summary>
        /// NonSerialized keeps the contents from being copied, but each copy still needs a set of
        /// its own: the tests add to it and expect no null.
        /// </summary>
        [NonSerialized] public readonly HashSet<SceneObject> Seen = new();
    }

    private sealed class Holder : Behaviour
    {
        public Transform? Target;
        public List<SceneObject>? List;
        public int[]? Values;
        public SceneObject? Outside;
        public Action? Callback = () => { };
    }
}
