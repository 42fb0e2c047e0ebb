/*
 * Boots the game through Boot and inspects the live world, both right after start and after each
 * game scene is loaded. One test walks scenes 1 to GameSceneCount in a single world, so a boot
 * object lost in a load, or a camera or light left over from the scene before, shows in the next
 * pass. The other reads the first roots in creation order.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Progress;

public class BootSceneTests
{
    [Fact]
    public void The_boot_objects_live_across_every_game_scene_and_each_scene_has_its_own_scenery()
    {
        using var boot = new Boot();
        var w = boot.H.World;
        var skies = new HashSet<(float, float, float)>();
        for (int scene = 1; scene <= Global.GameSceneCount; scene++)
        {
            w.Scenes.LoadNow(scene);
            boot.H.Frames(1);
            Assert.NotNull(Global.Instance);
            Assert.NotNull(PrefsManager.Instance);
            Assert.NotNull(AudioManager.Instance);
            Assert.NotNull(w.Find(PlatformServices.Platform.ObjectName));

            var camera = w.FindObjectOfType<Camera>()!;
            Assert.NotNull(HurdleHeat.Race.GameManager.Instance);
            // Scene 0 is the boot scene, so game scenes are numbered from 1 while sceneIndex
            // counts from 0.
            Assert.Equal(scene - 1, HurdleHeat.Race.GameManager.Instance!.sceneIndex);
            skies.Add((camera.SkyTopColor.R, camera.SkyTopColor.G, camera.SkyTopColor.B));
            Assert.Single(w.FindObjectsOfType<Camera>());
            Assert.Single(w.FindObjectsOfType<DirectionalLight>());
            Assert.True(w.FindObjectsOfType<MeshRenderer>().Count > 10);
        }
        // The set drops repeats, so the counts match only if no two scenes share a top sky colour.
        Assert.Equal(Global.GameSceneCount, skies.Count);
        Assert.Empty(boot.H.Errors);
    }

    [Fact]
    public void The_boot_objects_are_created_in_start_order_with_the_bridge_named_for_the_host()
    {
        using var boot = new Boot();
        var names = boot.H.World.Roots.Take(4).Select(r => r.Name);
        Assert.Equal(new[] { "Platform", "Global", "PrefsManager", "AudioManager" }, names);
    }
}
