/*
 * Checks the lifetime of two kinds of singleton: a global one that outlives scene changes and a
 * scene one that ends with its scene. Scenes are registered as small build functions and loaded by
 * number, after which the static Instance is compared with the object seen earlier. Frames are
 * stepped after a duplicate appears or an object is destroyed, so that the removal has taken
 * effect before it is checked.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;

namespace HurdleHeat.Game.Tests.Foundation;

public class SingletonTests
{
    private sealed class Manager : GlobalSingleton<Manager>
    {
        public int Awakened;
        protected override void OnAwake() => Awakened++;
    }

    private sealed class Director : SceneSingleton<Director> { }

    /// <summary>
    /// The logged text is compared in full, so the wording and the type name must match exactly.
    /// </summary>
    private const string Duplicate = "There is more than one instance of Singleton of type \"Manager\". Keeping the first one. Destroying the others.";

    [Fact]
    public void A_scene_loaded_with_a_second_global_singleton_logs_once_and_keeps_the_first()
    {
        using var h = new GameHarness();
        h.World.Scenes.Register(0, w => w.CreateObject("Boot").AddComponent<Manager>());
        h.World.Scenes.Register(1, w => w.CreateObject("Game").AddComponent<Director>());
        h.World.Scenes.LoadNow(0);
        // This reference is kept to prove that the same object is still in place after two more
        // scene loads.
        var first = Manager.Instance!;
        Assert.Equal(1, first.Awakened);

        h.World.Scenes.LoadNow(1);
        h.World.Scenes.LoadNow(0); // the boot scene again: a second copy of the manager
        h.Frames(1);
        Assert.Same(first, Manager.Instance);
        Assert.Equal(new[] { Duplicate }, h.Errors);
        // Logging is not enough: the second copy must really be gone from the world.
        Assert.Single(h.World.FindObjectsOfType<Manager>());
        Assert.Equal(1, first.Awakened);
    }

    [Fact]
    public void A_scene_singleton_goes_with_its_scene_and_the_next_scene_registers_its_own()
    {
        using var h = new GameHarness();
        h.World.Scenes.Register(1, w => w.CreateObject("Game").AddComponent<Director>());
        h.World.Scenes.LoadNow(1);
        var first = Director.Instance;
        Assert.NotNull(first);
        // Loading the same scene again builds a second Director. It must take over Instance
        // without being treated as a duplicate of the old one.
        h.World.Scenes.LoadNow(1);
        Assert.NotNull(Director.Instance);
        Assert.NotSame(first, Director.Instance);
        Assert.False(first!.IsAlive);

        h.World.Destroy(Director.Instance!.SceneObject);
        h.Frames(1);
        Assert.Null(Director.Instance);
    }

    [Fact]
    public void Instance_is_none_before_creation_and_after_quit()
    {
        using var h = new GameHarness();
        Assert.Null(Manager.Instance);
        h.Create().AddComponent<Manager>();
        Assert.NotNull(Manager.Instance);
        // After quitting, Instance must read as null, so code that runs during shutdown has to
        // expect that.
        h.World.Quit();
        Assert.Null(Manager.Instance);
    }
}
