/*
 * Checks that scene helpers such as spinners, scalers, see-through roofs, diamond copies and touch
 * settings work where courses, scenes and screens attach them. Course tests write a small course
 * as JSON sections, build it with CourseRace, call SetUp with a level and then find the props by
 * their group names. Scene and screen tests start from Boot, ScreenFixture or a plain GameHarness
 * instead. Several helpers act only after a frame or some simulated time, so the order of set-up,
 * waiting and checking matters.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Content;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Game.Tests.Screens;
using HurdleHeat.PlatformServices;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Game.Tests.Effects;

/// <summary>The scene helpers where the game places them: course files, the game scenes and the screens.</summary>
public class HelperPlacementTests
{
    /// <summary>
    /// Inactive objects are searched too, so that a switched-off variant can be found. Single makes
    /// the test fail if a course holds no such group or two of them, so use each prop once per
    /// course.
    /// </summary>
    private static SceneObject Group(World world, string prop) =>
        world.FindObjectsOfType<Transform>(includeInactive: true).Select(t => t.SceneObject)
            .Single(o => o.Name.StartsWith("Decor ", StringComparison.Ordinal) && o.Name.EndsWith(" " + prop, StringComparison.Ordinal));

    /// <summary>
    /// Wraps the decor in 2 units of straight before and 30 after. Distances in the tests count
    /// from the start, so "ahead" 8 lies at 10.
    /// </summary>
    private static CourseRace Decorated(params string[] decor) =>
        new(CourseRace.Sections(decor.Prepend("{\"type\":\"straight\",\"length\":2}").Append("{\"type\":\"straight\",\"length\":30}").ToArray()));

    [Fact]
    public void Course_props_spin_about_the_world_axes_at_their_designed_speeds()
    {
        using var race = Decorated("{\"type\":\"decor\",\"prop\":\"candy\",\"count\":2,\"spin\":[0,60,0]}");
        race.SetUp(1);
        var spots = Group(race.World, "candy").Transform.Children.ToList();
        var before = spots.Select(s => s.Rotation).ToList();
        race.Harness.Seconds(1f);
        for (int i = 0; i < spots.Count; i++)
        {
            // The turn is multiplied on the left, which applies it about the world's Y axis after
            // the spot's own rotation. At 60 degrees per second for one second that is 60 degrees,
            // with 1 degree of tolerance for frame steps.
            var turned = Mathx.AngleAxis(60f, Vector3.UnitY) * before[i];
            Assert.True(Mathx.Angle(turned, spots[i].Rotation) < 1f, $"spot {i} turned to {Mathx.ToEuler(spots[i].Rotation)}");
        }
    }

    [Theory]
    [InlineData(20, 1.3f)] // bonus course 5
    [InlineData(8, 1f)]    // bonus course 2
    public void Props_marked_for_the_larger_bonus_courses_grow_there_only(int level, float scale)
    {
        string json = CourseRace.Sections("{\"type\":\"straight\",\"length\":2}",
            "{\"type\":\"decor\",\"prop\":\"palm\",\"count\":2,\"scaler\":true}", "{\"type\":\"straight\",\"length\":20}");
        using var race = new CourseRace(json);
        var course = CourseFileParser.Parse("bonus05.json", json);
        // Bonus ids 2 to 6 all build the same parsed course, so a difference in scale between the
        // rows can only come from the level being played.
        for (int id = 2; id <= 6; id++) race.World.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Bonus, id), () => CourseBuilder.Build(course));
        race.SetUp(level);
        Assert.All(Group(race.World, "palm").Transform.Children, spot => Assert.Equal(new Vector3(scale), spot.LocalScale));
    }

    [Fact]
    public void A_course_shows_the_first_of_its_two_alternative_sets()
    {
        using var race = Decorated("{\"type\":\"decor\",\"prop\":\"flag\",\"count\":2,\"variant\":\"a\"}",
            "{\"type\":\"decor\",\"prop\":\"balloon\",\"count\":2,\"variant\":\"b\"}");
        race.SetUp(1);
        Assert.True(Group(race.World, "flag").ActiveInHierarchy);
        // ActiveSelf shows that the group itself is switched off, where ActiveInHierarchy would
        // also be false because of an inactive parent.
        Assert.False(Group(race.World, "balloon").ActiveSelf);
    }

    [Fact]
    public void Still_course_props_merge_into_a_few_meshes_while_moving_and_swapped_ones_stay_their_own()
    {
        // The trees stand still and may merge. The rocks spin, the belts scroll their material and
        // the tunnel swaps its own, which a shared merged mesh could not do for one prop alone.
        using var race = Decorated("{\"type\":\"decor\",\"prop\":\"tree\",\"count\":6,\"spacing\":4}",
            "{\"type\":\"decor\",\"prop\":\"rock\",\"count\":3,\"spin\":[0,30,0]}", "{\"type\":\"decor\",\"prop\":\"belt\",\"count\":2}",
            "{\"type\":\"decor\",\"prop\":\"tunnel\",\"count\":1,\"ahead\":8,\"hide\":true}");
        race.SetUp(1);
        Assert.All(Group(race.World, "tree").GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsBatched));
        // Merged meshes are renderers of their own, marked IsStaticBatch, while the renderers they
        // were made from are marked IsBatched.
        var batches = race.World.FindObjectsOfType<MeshRenderer>().Where(r => r.IsStaticBatch).ToList();
        Assert.Contains(batches, b => b.SharedMaterial!.Name == "Bark");
        Assert.True(batches.Count < 6, $"{batches.Count} batches");
        foreach (var live in new[] { "rock", "belt", "tunnel" })
            Assert.All(Group(race.World, live).GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.IsBatched, live));
    }

    [Fact]
    public void Belts_scroll_their_chevrons_the_way_the_course_runs()
    {
        using var race = Decorated("{\"type\":\"decor\",\"prop\":\"belt\",\"count\":1,\"side\":\"left\",\"scroll\":0.5}");
        race.SetUp(1);
        race.Harness.Seconds(1f);
        var belt = Assert.Single(Group(race.World, "belt").GetComponentsInChildren<UVAnimtion>());
        // A scroll of 0.5 for one second moves the offset by 0.5, and the sign must be negative in
        // X; the check holds to two decimals.
        Assert.Equal(-0.5f, belt.ScrolledMaterial!.TextureOffset.X, 2);
    }

    [Fact]
    public void A_tunnel_turns_see_through_while_the_players_runner_passes_under_it()
    {
        using var race = Decorated("{\"type\":\"decor\",\"prop\":\"tunnel\",\"count\":1,\"ahead\":8,\"hide\":true}");
        race.SetUp(1);
        var tunnel = Group(race.World, "tunnel");
        var roof = tunnel.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Roof");
        // The very instance is kept, since the roof must get its own material back afterwards and
        // not a lookalike.
        var own = roof.SharedMaterial!;
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        // The tunnel's middle lies 10 units along the path (2 of straight, then 8 ahead).
        Assert.True(race.World.RunUntil(() => race.Player.CurDst > 10f, 10f));
        Assert.NotSame(own, roof.SharedMaterial);
        Assert.True(roof.SharedMaterial!.Transparent && roof.SharedMaterial.Color.A < 0.5f);
        // HideTrail is read from SceneryHelpers, so the point where the roof must be solid again
        // moves along if that constant changes.
        Assert.True(race.World.RunUntil(() => race.Player.CurDst > 10f + 2.1f + SceneryHelpers.HideTrail + 0.5f, 10f));
        Assert.Same(own, roof.SharedMaterial);
    }

    [Fact]
    public void Bonus_rows_are_copies_of_one_diamond_at_the_marked_places()
    {
        using var race = new CourseRace(CourseRace.Sections("{\"type\":\"straight\",\"length\":4}",
            "{\"type\":\"diamonds\",\"count\":4,\"spacing\":1.5}", "{\"type\":\"straight\",\"length\":10}"));
        race.SetUp(4);
        var copier = race.World.FindObjectOfType<DiamondCopy>()!;
        var places = copier.diamonds!;
        var copies = copier.GetComponentsInChildren<Diamond>();
        // One copy for each marker. The loop below also relies on the copies coming in the
        // markers' order.
        Assert.Equal(places.ChildCount, copies.Length);
        for (int i = 0; i < copies.Length; i++)
        {
            Assert.Same(copier.Transform, copies[i].Transform.Parent);
            Assert.Equal(places.GetChild(i).Position, copies[i].Transform.Position);
        }
        // The template belongs to no world, so it does not appear as an extra diamond on the
        // course.
        Assert.Null(copier.diamondTemplate!.World);
    }

    [Fact]
    public void The_game_scene_shows_its_first_decoration_set_merged_into_a_few_meshes()
    {
        using var boot = new Boot();
        var world = boot.H.World;
        var a = world.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == "Decorations A").SceneObject;
        var b = world.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.SceneObject.Name == "Decorations B").SceneObject;
        Assert.True(a.ActiveInHierarchy);
        Assert.False(b.ActiveSelf);
        // The merged meshes lie under the same group, so they are filtered out before checking
        // that the remaining renderers were merged.
        Assert.All(a.GetComponentsInChildren<MeshRenderer>().Where(r => !r.IsStaticBatch), r => Assert.True(r.IsBatched));
        Assert.InRange(a.GetComponentsInChildren<MeshRenderer>().Count(r => r.IsStaticBatch), 1, 2);
    }

    [Fact]
    public void Veils_and_the_race_touch_surface_take_touches_once_their_screen_is_first_shown()
    {
        using var f = new ScreenFixture();
        // Both screens are still hidden here, so their images are found only with inactive objects
        // included.
        var veil = f.UI.uiComplete.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.SceneObject.Name == "Veil");
        var touch = f.UI.uiGame.GetComponentsInChildren<Image>(includeInactive: true).First(i => i.SceneObject.Name == "Touch Surface");
        Assert.False(veil.RaycastTarget);
        Assert.False(touch.RaycastTarget);
        f.UI.ShowUIComplete(true, 1);
        f.UI.uiGame.ActiveGO(true);
        // Showing the screens is not enough for this check: the touch setting is read after a
        // frame has run with them active.
        f.Frames(1);
        Assert.True(veil.RaycastTarget && touch.RaycastTarget);
        // Away from its buttons, a touch on the results lands on the veil, not on what lies below.
        Assert.Same(veil, f.World.EventSystem.Raycast(new Vector2(20f, 640f)));
    }

    [Fact]
    public void On_a_tablet_the_home_screen_lays_out_by_the_width_and_the_store_and_races_by_the_height()
    {
        using var h = new Harness.GameHarness();
        h.World.Display.SetSize(1536, 2048);
        // The host reports the same size as the display, so both sources describe one tablet.
        h.World.Host = new Platform.RecordingHost { ScreenWidth = 1536, ScreenHeight = 2048 };
        GameContent.Register(h.World);
        h.World.Scenes.LoadNow(BootScene.Index);
        h.Frames(2);
        var ui = UIManager.Instance!;
        var scaler = ui.GetComponent<CanvasScaler>()!;
        // The tablet's 0.75 is wider than the layout's 720 by 1280, so matching by height is the
        // normal state and the home screen is the exception.
        Assert.True(ui.MyCanvasScaler!.IsMatchHeight);
        ui.uiLoading.ActiveGO(false);

        ui.ShowUIMain(false, false);
        h.Frames(1);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        // The top and bottom bars shrink back to the layout's proportions: (2048 / 1280) / (1536 / 720).
        Assert.Equal(0.75f, ui.uiMain.scaleRects[0].Transform.LocalScale.X, 3);
        ui.uiMain.OnBtnStoreClick();
        // Checked with no frame in between, so the switch must happen within the click itself; the
        // same holds for the two calls that follow.
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
        ui.ShowUIMain(false, false);
        Assert.Equal(0f, scaler.MatchWidthOrHeight);
        ui.PlayGame();
        Assert.Equal(1f, scaler.MatchWidthOrHeight);
    }

    [Fact]
    public void A_graphic_the_scene_has_settled_keeps_its_own_touch_setting()
    {
        using var h = new Harness.GameHarness();
        var go = h.Create("Hit");
        var image = go.AddComponent<Image>(i => i.RaycastTarget = false);
        // With hasSettled already true, the helper must leave the image's false alone, even after
        // the frame in which it would otherwise switch touches on.
        go.AddComponent<RaycastTarget>(r => r.hasSettled = true);
        h.Frames(1);
        Assert.False(image.RaycastTarget);
    }

    [Fact]
    public void Display_copies_of_the_characters_are_marked_and_race_models_are_not()
    {
        using var h = new Harness.GameHarness();
        UiCharacterModels.Register(h.World.Resources);
        RunnerModels.Register(h.World.Resources);
        var display = h.World.Resources.Load<SceneObject>(UiCharacterModels.PathOf(1))!;
        var race = h.World.Resources.Load<SceneObject>(Character.RagdollPath(1))!;
        Assert.NotNull(display.GetComponent<CopyCharacter>());
        // Searches the children as well, so a marker placed deeper in the race model would also
        // fail the test.
        Assert.Null(race.GetComponentInChildren<CopyCharacter>());
        // The race model's bones lie on the layer water looks for once they fall.
        Assert.All(race.GetComponent<Ragdoll>()!.bones, b => Assert.Equal(Ragdoll.Layer, b.SceneObject.Layer));
    }
}
