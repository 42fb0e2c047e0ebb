/*
 * Makes exceptions escape from different places in a running world and checks what the world
 * records, reports and logs. Arrange builds a world whose failure sits in a behaviour callback, a
 * routine, a tween or a system, and the theory then runs thirty frames over it. The place name
 * ties it together: it selects the failure and ends the exception's message, which the assertions
 * search for. The second test reports a failure directly, with a handler that itself misbehaves.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Routines;

namespace HurdleHeat.Engine.Tests;

/// <summary>An exception that escapes game code becomes the world's fault: the loop goes on, the host learns of it once.</summary>
public class WorldFaultTests
{
    /// <summary>
    /// Throws from the callback named in Where; for "routine", "tween" and "system" no callback
    /// matches, so it serves as the healthy bystander.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        public string Where = "";
        public int Ticks;
        private void Throw(string where) { if (Where == where) throw new InvalidOperationException("broke in " + where); }
        protected internal override void Start() => Throw("start");
        /// <summary>
        /// Counts before throwing, so a frame whose update fails is still counted.
        /// </summary>
        protected internal override void Update() { Ticks++; Throw("update"); }
        protected internal override void FixedUpdate() => Throw("fixed");
        protected internal override void LateUpdate() => Throw("late");
    }

    private sealed class FailingSystem : IWorldSystem
    {
        void IWorldSystem.OnFrame(float dt) => throw new InvalidOperationException("broke in system");
    }

    public static TheoryData<string> Places => new() { "start", "update", "fixed", "late", "routine", "tween", "system" };

    private static (World World, Thrower Probe) Arrange(string where)
    {
        // ThrowExceptions is not set here, unlike in the other test, because the run has to
        // outlive its exceptions.
        var world = new World();
        world.Log.Sink = null;
        var probe = world.CreateObject("probe").AddComponent<Thrower>(t => t.Where = where);
        switch (where)
        {
            // The body yields once before it throws, so the exception comes from resuming the
            // routine, not from its first step.
            case "routine": probe.StartRoutine(Body()); break;
            // The setter throws, so the failure arises when the tween applies a value.
            case "tween": world.Tweens.To(() => 0f, _ => throw new InvalidOperationException("broke in tween"), 1f, 0.1f); break;
            case "system": world.AddSystem(new FailingSystem()); break;
        }
        return (world, probe);

        static IEnumerator<Wait?> Body()
        {
            yield return null;
            throw new InvalidOperationException("broke in routine");
        }
    }

    [Theory]
    [MemberData(nameof(Places))]
    public void An_escaped_exception_is_the_fault_of_the_run_and_the_loop_goes_on(string where)
    {
        var (world, probe) = Arrange(where);
        var told = new List<WorldFault>();
        // Subscribed before the first frame, so a fault raised in Start is heard as well.
        world.Faulted += told.Add;
        world.RunFrames(30);

        var fault = Assert.IsType<WorldFault>(world.Fault);
        Assert.Contains("broke in " + where, fault.Message);
        Assert.IsType<InvalidOperationException>(fault.Exception);
        Assert.Contains(fault, told);
        // Faults repeating every frame are told and logged once, and the other behaviours keep running.
        Assert.Single(told);
        Assert.True(world.Log.Errors.Count(e => e.Contains("broke in " + where)) == 1, string.Join("\n", world.Log.Errors));
        // One tick for each of the 30 frames, even where Start or Update is what throws.
        Assert.Equal(30, probe.Ticks);
    }

    [Fact]
    public void A_reported_failure_is_a_fault_without_exception_and_a_handler_that_throws_does_not_loop()
    {
        var world = new World { ThrowExceptions = true };
        world.Log.Sink = null;
        int told = 0;
        // The handler reports a fault of its own and then throws; a nested report that raised the
        // event again would re-enter it without end.
        world.Faulted += _ =>
        {
            told++;
            world.ReportFault("the handler fails too");
            throw new InvalidOperationException("handler broke");
        };
        var fault = world.ReportFault("level10.json: there is no such course file", this);

        // The first report stays the world's fault, although the handler reported another
        // meanwhile.
        Assert.Same(fault, world.Fault);
        Assert.Null(fault.Exception);
        Assert.False(fault.Shown);
        Assert.Equal(1, told);
        Assert.Contains(world.Log.Errors, e => e.Contains("level10.json"));
        // The handler's exception ends up in the log and does not reach the caller of ReportFault.
        Assert.Contains(world.Log.Errors, e => e.Contains("handler broke"));
        fault.MarkShown();
        Assert.True(fault.Shown);
    }
}
