/*
 * Checks the 3D previews shown inside the flat screens. Models come from the registered UI
 * content, a ModelStage films one with a camera of its own into a texture, and a canvas image
 * shows that texture. The parts depend on each other: the models sit on the 3DUI layer, the stage
 * camera draws only that layer, and PreviewStage gives each camera name a separate spot in the
 * world. The tests go through models, cameras, one stage's life, canvas effects and the spots.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Screens;

public class PreviewModelTests
{
    /// <summary>
    /// Takes the ids from the game itself, so a character added to that list is tested without a
    /// change here.
    /// </summary>
    public static IEnumerable<object[]> RosterIds() => GameManager.AIIDsFor(true).Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(RosterIds))]
    public void Every_character_has_a_preview_model_that_poses_without_physics(int id)
    {
        using var h = new GameHarness();
        // Has to come before the load, since the template is found by its registered path.
        UiContent.Register(h.World.Resources);
        var template = h.World.Resources.Load<SceneObject>("UI/Character/" + GameManager.GetChaName(id));
        Assert.NotNull(template);
        var model = h.World.Instantiate(template!);
        // The argument true takes in inactive children, so a disabled body or collider also fails
        // the test.
        Assert.Empty(model.GetComponentsInChildren<Rigidbody>(true));
        Assert.Empty(model.GetComponentsInChildren<Collider>(true));
        Assert.Empty(model.GetComponentsInChildren<Joint>(true));
        Assert.Null(model.GetComponent<Ragdoll>());
        var renderers = model.GetComponentsInChildren<Renderer>(true);
        Assert.NotEmpty(renderers);
        // A renderer on another layer would be missing from the preview, because stage cameras
        // draw 3DUI only.
        Assert.All(renderers, r => Assert.Equal(Layers.NameToLayer("3DUI"), r.Layer));

        var animator = model.GetComponent<Animator>()!;
        Assert.Same(model.GetComponent<RunnerPose>(), animator.PoseProvider);
        var hand = model.Transform.Find("Bip001")!.SceneObject.GetComponentsInChildren<Transform>(true).First(t => t.Name == "Bip001 R Forearm");
        h.Seconds(0.5f);
        // Measured after half a second so that the standing pose has been applied; the same bone
        // is measured again during the celebration and has to have moved by more than 0.05.
        var standing = hand.Position;
        animator.SetFloat("QingZhuType", UIManager.CeleType(1));
        animator.Play("QingZhu", 0, 0f);
        h.Seconds(0.6f);
        Assert.True(Vector3.Distance(standing, hand.Position) > 0.05f, "the celebration does not move the model");
    }

    /// <summary>
    /// The factor is the screen's height to width ratio divided by 16/9: 2340 / 1080 = 2.1667, and
    /// 2.1667 / 1.7778 = 1.21875. A 30 degree view thus becomes 36.56 degrees. At 720 by 1280 the
    /// ratio is exactly 16/9 and nothing changes.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f)]
    [InlineData(1080, 2340, 1.21875f)]
    public void Preview_cameras_widen_on_screens_taller_than_16_by_9(int width, int height, float factor)
    {
        using var h = new GameHarness();
        UiContent.Register(h.World.Resources);
        h.World.Display.SetSize(width, height);
        var canvas = h.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var prize = PreviewStage.CreateCamera("PrizeCam", null, c => c.FieldOfView = 30f);
        var stage = ModelStage.Create(canvas.Transform, "display", UiKit.Center, Vector2.Zero, new Vector2(400, 400),
            new ModelStageOptions { CameraName = "StageCam", Orthographic = false, FieldOfView = 40f });
        h.Frames(1);
        var stageCam = stage.Camera;
        // Another frame after the stage camera is fetched, so that its view has been adjusted by
        // the time it is read.
        h.Frames(1);
        Assert.Equal(30f * factor, prize.FieldOfView, 3);
        Assert.Equal(40f * factor, stageCam.FieldOfView, 3);
    }

    [Fact]
    public void A_stage_films_only_its_model_into_its_image_and_rests_while_hidden()
    {
        using var h = new GameHarness();
        UiContent.Register(h.World.Resources);
        var screenCamera = h.Add<Camera>("Main");
        var canvas = h.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var stage = ModelStage.Create(canvas.Transform, "display", UiKit.Center, Vector2.Zero, new Vector2(400, 400),
            new ModelStageOptions { CameraName = "DisplayCam", OrthographicSize = 0.97f });
        // The spot depends on the camera's name, so the test can ask for it without going through
        // the stage.
        var spot = PreviewStage.SpotOf("DisplayCam");
        h.Frames(1);

        var cam = stage.Camera;
        Assert.Equal("DisplayCam", cam.SceneObject.Name);
        Assert.True(cam.Orthographic);
        Assert.Equal(spot, cam.Transform.Position);
        Assert.Equal(1 << Layers.NameToLayer("3DUI"), cam.CullingMask);
        Assert.Same(cam.TargetTexture, stage.image.Texture);
        // A clear colour with zero alpha leaves the canvas visible around the model.
        Assert.Equal(0f, cam.ClearColor.A);
        // Without this the main camera would draw the preview models too.
        Assert.False(screenCamera.SeesLayer(Layers.NameToLayer("3DUI")));

        var first = stage.Show(UiCharacterModels.PathOf(1), new Vector3(0, -0.82f, 10), 180f, 1f)!;
        // Positions given to Show are relative to the stage's spot, not to the world.
        Assert.Equal(spot + new Vector3(0, -0.82f, 10), first.Transform.Position);
        Assert.NotNull(stage.Animator);
        // The model stands in the middle of the picture, a model's height filling most of it.
        var feet = cam.WorldToViewportPoint(first.Transform.Position);
        // An orthographic size of 0.97 is half the picture's height, so 1.8 units of model fill
        // 1.8 / 1.94, about 0.93 of it.
        var top = cam.WorldToViewportPoint(first.Transform.Position + new Vector3(0, 1.8f, 0));
        Assert.InRange(feet.X, 0.49f, 0.51f);
        Assert.InRange(top.Y - feet.Y, 0.85f, 0.95f);

        var second = stage.Show(UiCharacterModels.PathOf(6), Vector3.Zero, 180f, 1f)!;
        // The replaced model is checked only after a frame, which gives its removal time to take
        // effect.
        h.Frames(1);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        // An unknown path gives null and also clears the stage's animator, so nothing keeps
        // pointing at the model shown before.
        Assert.Null(stage.Show("UI/Character/Nobody", Vector3.Zero, 0f, 1f));
        Assert.Null(stage.Animator);

        stage.SetActive(false);
        // A hidden stage takes its camera off the rendering list, so it costs no drawing until it
        // is shown again.
        Assert.DoesNotContain(cam, h.World.Rendering.Cameras);
        stage.SetActive(true);
        Assert.Contains(cam, h.World.Rendering.Cameras);
    }

    [Theory]
    [InlineData(ResPath.DiamondBurst)]
    [InlineData(ResPath.LevelPass)]
    public void Canvas_effects_flash_once_and_leave_nothing_on_show(string path)
    {
        using var h = new GameHarness();
        UiContent.Register(h.World.Resources);
        var canvas = h.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var fx = h.World.Instantiate(h.World.Resources.Load<SceneObject>(path)!, canvas.Transform);
        var images = fx.GetComponentsInChildren<Image>(true);
        Assert.All(images, i => Assert.NotNull(i.Sprite));
        // Checked early, while the flash is bright, and again two seconds later, when each image
        // must have faded out fully.
        h.Seconds(0.2f);
        Assert.Contains(images, i => i.Color.A > 0.3f);
        h.Seconds(2f);
        Assert.All(images, i => Assert.Equal(0f, i.Color.A, 3));
    }

    [Fact]
    public void Every_stage_takes_a_spot_of_its_own_far_from_the_course_and_from_the_others()
    {
        using var boot = new Boot();
        var ui = UIManager.Instance!;
        ui.uiCha.displayStage.SetActive(true);
        ui.uiStore.curChaStage.SetActive(true);
        string[] names = { "DisplayCam", "StoreCam", UIChest.CameraName, UIKey.CameraName, UIKey.PrizeCameraName, UIRoulette.PrizeCameraName };
        var spots = names.Select(PreviewStage.SpotOf).ToArray();
        // Asking a second time gives the same spots, so looking one up does not use up a new
        // place.
        Assert.Equal(spots, names.Select(PreviewStage.SpotOf));
        for (int i = 0; i < spots.Length; i++)
        {
            // The distance from the origin keeps a stage away from the course; the inner loop then
            // compares each pair once.
            Assert.True(spots[i].Length() >= PreviewStage.SpotSpacing, names[i]);
            for (int j = i + 1; j < spots.Length; j++) Assert.True(Vector3.Distance(spots[i], spots[j]) >= PreviewStage.SpotSpacing, names[i] + " " + names[j]);
        }
        // Index 1 is StoreCam, so this ties the computed spot to where the store's real camera
        // stands.
        Assert.Equal(spots[1], ui.uiStore.curChaStage.Camera.Transform.Position);
    }
}
