/*
 * Builds the demo scene in a headless world, runs 30 frames and checks what the rendering side
 * then lists: camera, light, batched and transparent renderers, sparkles and the canvas. A
 * simulated tap on the play button then has to travel through input and UI to the confetti, the
 * click count and the label.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Demo;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.Rendering;

public class DemoSceneTests
{
    [Fact]
    public void The_demo_lists_everything_the_backend_draws_and_its_button_fires_the_confetti()
    {
        var world = new World { ThrowExceptions = true };
        world.Scenes.Register(0, DemoScene.Build);
        var demo = DemoScene.Create(world);
        world.Rendering.BuildsDrawLists = true;
        world.RunFrames(30);

        var r = world.Rendering;
        Assert.Same(demo.Camera, r.MainCamera);
        Assert.Same(demo.Light, r.MainLight);
        Assert.Contains(r.Renderers, x => x is MeshRenderer { IsStaticBatch: true });
        // The lanes' own renderers have to be gone, while the line above requires a static batch
        // in the same list.
        Assert.DoesNotContain(r.Renderers, x => x.Name.StartsWith("Lane"));
        Assert.Contains(r.Renderers, x => x.SharedMaterial is { Transparent: true });
        Assert.All(r.Renderers, x => Assert.True(demo.Camera.Frustum.Intersects(x.Bounds), $"{x.Name} is out of view"));
        Assert.True(demo.Sparkles.ParticleCount > 0);
        var canvas = Assert.Single(r.Canvases);
        Assert.Contains(canvas.DrawItems, d => d.Graphic == demo.Title);
        Assert.All(demo.Title.GetLayout().Lines, l => Assert.True(l.Width <= demo.Title.RectTransform.Size.X));

        Assert.Equal(0, demo.Confetti.ParticleCount);
        // The tap lands on the button's screen centre, and the frames after it let the input be
        // handled.
        world.Input.TapScreen(demo.PlayButton.GetComponent<RectTransform>()!.ScreenCenter);
        world.RunFrames(2);
        Assert.Equal(1, demo.Clicks);
        Assert.Equal(80, demo.Confetti.ParticleCount);
        Assert.Equal("1 burst", demo.ClickLabel.Value);
    }
}
