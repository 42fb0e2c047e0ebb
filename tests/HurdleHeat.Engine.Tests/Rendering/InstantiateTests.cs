/*
 * Checks that instantiating a template gives copies that work independently of each other and of
 * the template. The first test builds a small runner by hand, makes two copies and compares their
 * bones, materials, animation and particles after a quarter of a second. The second copies a UI
 * panel under a canvas and checks its colour and screen position.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Engine.Tests.Rendering;

public class InstantiateTests
{
    [Fact]
    public void Copies_of_a_template_draw_animate_and_emit_on_their_own()
    {
        var world = new World { ThrowExceptions = true };
        var skin = new Material("Skin", Color.Hex("#F0C8A0"));

        // A runner-like model: bones, a skinned renderer, an animator moving a bone, an emitter.
        var model = new SceneObject("Man01");
        var hips = new SceneObject("Bip001", model);
        var head = new SceneObject("Head", hips);
        var body = model.AddComponent<SkinnedMeshRenderer>(r => r.SharedMaterial = skin);
        // Parts keep the order they are added in: hips are part 0 and head is part 1, which the
        // bone check below relies on.
        body.AddPart(hips.Transform, Mesh.Primitives.Capsule, Matrix4x4.Identity);
        body.AddPart(head.Transform, Mesh.Primitives.Sphere, Matrix4x4.CreateTranslation(0, 0.2f, 0));
        var animator = model.AddComponent<Animator>();
        animator.AddState("Run", new AnimationClip("Run", 1f, loop: true).AddPosition("Bip001/Head", (0f, Vector3.Zero), (1f, new Vector3(0, 1, 0))));
        // At 60 particles a second, 15 frames (0.25 s) give about 15, and the 5 s lifetime means
        // none has died by then.
        model.AddComponent<ParticleSystem>(p => { p.EmissionRate = 60f; p.StartLifetime = 5f; });

        var a = world.Instantiate(model, new Vector3(-1, 0, 0), Quaternion.Identity);
        var b = world.Instantiate(model, new Vector3(1, 0, 0), Quaternion.Identity);
        var skinA = a.GetComponent<SkinnedMeshRenderer>()!;
        var skinB = b.GetComponent<SkinnedMeshRenderer>()!;
        // The copy's skin has to follow the copy's own head bone, not the template's.
        Assert.Same(a.FindPath("Bip001/Head")!.Transform, skinA.Parts[1].Bone);
        Assert.Same(skinA.SharedMaterial, skinB.SharedMaterial);

        // Swapping one copy's material leaves the other and the template alone.
        skinA.Material!.Color = Color.Red;
        Assert.Equal(Color.Hex("#F0C8A0"), skinB.SharedMaterial!.Color);
        Assert.Equal(Color.Hex("#F0C8A0"), skin.Color);

        b.GetComponent<Animator>()!.Speed = 0f;
        world.RunFrames(15);
        // The clip raises the head from 0 to 1 in one second, so 0.25 s gives 0.25. The other copy
        // has speed 0 and stays at 0.
        Assert.Equal(0.25f, a.FindPath("Bip001/Head")!.Transform.LocalPosition.Y, 2);
        Assert.Equal(0f, b.FindPath("Bip001/Head")!.Transform.LocalPosition.Y);
        Assert.InRange(a.GetComponent<ParticleSystem>()!.ParticleCount, 14, 16);
        Assert.Contains(skinA, world.Rendering.Renderers);
        Assert.Contains(skinB, world.Rendering.Renderers);
        // Two systems, not three: the template was built outside the world, so its emitter is not
        // listed.
        Assert.Equal(2, world.Rendering.ParticleSystems.Count);
    }

    [Fact]
    public void A_copied_screen_keeps_its_colours_and_layout()
    {
        var ui = new UI.UiFixture();
        var screen = new SceneObject("Screen");
        screen.AddComponent<RectTransform>().Stretch();
        var panel = RectTransform.Create("Panel", screen.Transform).Pin(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(400, 200));
        panel.SceneObject.AddComponent<Image>(i => i.Color = Color.Blue);

        var copy = ui.World.Instantiate(screen, ui.Canvas.Transform);
        ui.World.Rendering.BuildsDrawLists = true;
        ui.World.Step(1f / 60f);

        var item = Assert.Single(ui.Canvas.DrawItems, d => d.Graphic.Name == "Panel");
        Assert.Equal(Color.Blue, item.Color);
        var rect = copy.FindPath("Panel")!.GetComponent<RectTransform>()!;
        // The panel hangs from the top centre: its top edge is 100 below 1280 and its centre half
        // its height of 200 lower, so y is 1080.
        Assert.Equal(new Vector2(360, 1280 - 100 - 100), rect.ScreenCenter);
    }
}
