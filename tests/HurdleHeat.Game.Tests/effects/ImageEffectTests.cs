/*
 * Checks the two camera effects, mirroring by FlipCamera and blurring by MyBlur, first on bare
 * components and then on the race camera. Mirroring is read from MirrorX and from where a world
 * point lands in the viewport. Blurring is read from BlurDownSample, where 0 means a sharp
 * picture, while results screens open and close. Device support is simulated through
 * Rendering.Capabilities, which must be set before the blur is expected to work.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Game.Tests.Race;
using HurdleHeat.Game.Tests.Screens;

namespace HurdleHeat.Game.Tests.Effects;

public class ImageEffectTests
{
    /// <summary>
    /// A device that supports image effects and whose list of runnable shaders holds just the
    /// blur's.
    /// </summary>
    private static readonly GraphicsCapabilities Blurring = new(imageEffects: true, new[] { MyBlur.ShaderName });

    private static Camera RaceCamera(RaceFixture f) => f.Gm.cam!.GetComponent<Camera>()!;

    [Fact]
    public void A_flipped_camera_shows_the_world_mirrored_until_switched_off_or_disabled()
    {
        using var h = new GameHarness();
        var go = h.Create("Camera");
        var camera = go.AddComponent<Camera>();
        var flip = go.AddComponent<FlipCamera>();
        var ahead = new Vector3(2f, 0f, 10f);
        float plain = camera.WorldToViewportPoint(ahead).X;

        flip.Enable(true);
        Assert.True(camera.MirrorX);
        // Right of the centre becomes left of it by the same amount.
        Assert.Equal(1f - plain, camera.WorldToViewportPoint(ahead).X, 4);

        // Enabled and Enable are separate switches. Disabling the component drops the mirroring
        // but keeps the request, so enabling it again mirrors without another call to Enable.
        flip.Enabled = false;
        Assert.Equal(plain, camera.WorldToViewportPoint(ahead).X, 4);
        flip.Enabled = true;
        Assert.True(camera.MirrorX);
        flip.Enable(false);
        Assert.False(camera.MirrorX);
        Assert.Equal(plain, camera.WorldToViewportPoint(ahead).X, 4);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(48, false)]
    [InlineData(49, true)]
    [InlineData(60, true)] // a bonus level of the repeats
    public void The_race_camera_is_mirrored_on_the_courses_that_come_round_again_after_level_48(int level, bool mirrored)
    {
        using var f = new RaceFixture();
        // Fills in whichever of the 47 level and 12 bonus courses are not registered yet with an
        // empty course, so that high levels find one to load.
        for (int i = 1; i <= 47; i++)
            if (!f.World.Resources.Exists(CourseLibrary.ResourcePath(CourseKind.Level, i)))
                f.World.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, i), () => HazardCourse.Build(Array.Empty<string>()));
        for (int i = 1; i <= 12; i++)
            if (!f.World.Resources.Exists(CourseLibrary.ResourcePath(CourseKind.Bonus, i)))
                f.World.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Bonus, i), () => HazardCourse.Build(Array.Empty<string>()));
        f.Play(level);
        Assert.Equal(mirrored, RaceCamera(f).MirrorX);
        // The same camera then plays an early level, which proves that the mirroring is taken back
        // and does not linger from the course before.
        f.Play(3);
        Assert.False(RaceCamera(f).MirrorX);
    }

    [Fact]
    public void The_blur_material_needs_a_shader_the_device_runs_and_is_made_once()
    {
        using var h = new GameHarness();
        var blur = h.Create("Camera").AddComponent<MyBlur>();
        Assert.Null(blur.Material);

        h.World.Rendering.Capabilities = Blurring;
        // The earlier null must not be remembered: once the capabilities allow the shader, the
        // next read makes the material.
        var material = blur.Material;
        Assert.Same(MyBlur.Shader, material!.Shader);
        Assert.Same(material, blur.Material);
        // A material that already uses the shader is returned as it is, and one with another
        // shader is replaced. A missing or unsupported shader gives null, even when a usable
        // material is passed in.
        Assert.Same(material, blur.CheckShaderAndCreateMaterial(MyBlur.Shader, material));
        Assert.NotSame(material, blur.CheckShaderAndCreateMaterial(MyBlur.Shader, new Material("Plain")));
        Assert.Null(blur.CheckShaderAndCreateMaterial(null, material));
        Assert.Null(blur.CheckShaderAndCreateMaterial(new Shader("Hidden/Unknown", 2), material));
    }

    [Fact]
    public void The_course_behind_the_results_is_blurred_while_they_are_shown()
    {
        using var f = new ResultsFixture();
        f.World.Rendering.Capabilities = Blurring;
        var camera = RaceCamera(f.Race);
        f.Race.Play(1);
        f.Seconds(0.5f);
        Assert.Equal(0, camera.BlurDownSample);

        f.Ui.ShowUIComplete(true, 1);
        f.Seconds(0.1f);
        Assert.Equal(2, camera.BlurDownSample);
        // Opens and closes a second screen over the results; closing it must not end the blur that
        // the results still need.
        f.Ui.ShowUIRate(() => { });
        f.Ui.uiRate.GO.SetActive(false);
        f.Seconds(0.1f);
        // The results still lie over the course.
        Assert.Equal(2, camera.BlurDownSample);

        f.Complete.GO.SetActive(false);
        f.Seconds(0.1f);
        Assert.Equal(0, camera.BlurDownSample);
    }

    [Theory]
    [InlineData(false)] // no image effects at all: the blur switches itself off
    [InlineData(true)]  // image effects, but not this shader: drawn unblurred
    public void Where_the_device_cannot_run_the_blur_the_picture_behind_the_results_stays_sharp(bool imageEffects)
    {
        using var f = new ResultsFixture();
        f.World.Rendering.Capabilities = new GraphicsCapabilities(imageEffects, new[] { "Hidden/Other" });
        var camera = RaceCamera(f.Race);
        var blur = camera.GetComponent<MyBlur>()!;
        f.Race.Play(1);
        f.Ui.ShowUIComplete(true, 1);
        f.Seconds(0.1f);
        Assert.Equal(0, camera.BlurDownSample);
        Assert.Equal(imageEffects, blur.Enabled);
    }
}
