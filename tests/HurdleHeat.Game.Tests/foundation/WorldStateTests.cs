/*
 * Builds several headless worlds and checks that the static helpers for singletons, messages,
 * platform callbacks and layers answer from the world that is current on the calling thread.
 * Creating a GameHarness makes its world current, so the order of creation matters, and
 * MakeCurrent switches back to an earlier one. The small nested components give the singleton and
 * subscription helpers something to hold.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Foundation;

/// <summary>The game's static helpers work on the current world's own state, so two worlds never meet.</summary>
public class WorldStateTests
{
    private sealed class Director : SceneSingleton<Director> { }

    private sealed class Listener : BaseBehaviour
    {
        public int Heard;
        /// <summary>
        /// Listen ties the subscription to this component, so the listener count can fall to 0 on
        /// destruction with no explicit removal here.
        /// </summary>
        protected override void OnAwake() => this.Listen(Msg.GameRestart, _ => Heard++);
    }

    [Fact]
    public void Two_worlds_on_one_thread_keep_their_own_messages_singletons_callbacks_and_layers()
    {
        using var a = new GameHarness();
        var directorA = a.Add<Director>();
        int heardA = 0;
        MsgCenter.AddListener(Msg.GameRestart, _ => heardA++);
        // Adds 100 where the message adds 1, so the final total tells the two paths apart: 101
        // means one of each ran in world a.
        HurdleHeat.PlatformServices.Platform.videoAdsClosed = () => heardA += 100;
        Layers.Register("WorldStateTests.A", 20);

        using var b = new GameHarness(); // now the current world
        Assert.Null(Director.Instance);
        Assert.Equal(0, MsgCenter.ListenerCount(Msg.GameRestart));
        Assert.Null(HurdleHeat.PlatformServices.Platform.videoAdsClosed);
        Assert.Equal(-1, Layers.NameToLayer("WorldStateTests.A"));
        var directorB = b.Add<Director>();
        MsgCenter.SendMsg(Msg.GameRestart);
        Assert.Equal(0, heardA);
        Assert.Same(directorB, Director.Instance);

        a.World.MakeCurrent();
        Assert.Same(directorA, Director.Instance);
        MsgCenter.SendMsg(Msg.GameRestart);
        HurdleHeat.PlatformServices.Platform.videoAdsClosed?.Invoke();
        Assert.Equal(101, heardA);
        Assert.Equal(20, Layers.NameToLayer("WorldStateTests.A"));
    }

    [Fact]
    public void A_world_on_another_thread_is_current_there_only()
    {
        using var h = new GameHarness();
        // The other thread records what it saw and the assertions follow Join, so a failure is
        // raised on the test's own thread, where xUnit can report it.
        World? seenThere = null;
        bool singletonThere = true;
        var other = new Thread(() =>
        {
            using var there = new GameHarness();
            there.Add<Director>();
            seenThere = World.Current;
            singletonThere = Director.Instance != null;
        });
        other.Start();
        other.Join();
        Assert.NotNull(seenThere);
        Assert.NotSame(h.World, seenThere);
        Assert.True(singletonThere);
        Assert.Same(h.World, World.Current);
        Assert.Null(Director.Instance);
    }

    [Fact]
    public void A_subscription_lasts_while_its_owner_is_disabled_and_ends_when_it_is_destroyed()
    {
        using var h = new GameHarness();
        var listener = h.Add<Listener>();
        listener.SceneObject.SetActive(false);
        MsgCenter.SendMsg(Msg.GameRestart);
        Assert.Equal(1, listener.Heard);

        h.World.Destroy(listener.SceneObject);
        // The destruction gets one frame to take effect before the listener count is read.
        h.Frames(1);
        Assert.Equal(0, MsgCenter.ListenerCount(Msg.GameRestart));
        MsgCenter.SendMsg(Msg.GameRestart);
        Assert.Equal(1, listener.Heard);
    }
}
