/*
 * Checks the runner models registered under "Game/Ragdoll/" and the animation and ragdoll parts
 * they carry. Each test that needs a model registers the models in its own GameHarness world,
 * loads a template by name and instantiates a copy, so nothing is shared between tests. The
 * animation tests then drive the copy's Animator by parameter, trigger or direct play, let
 * simulated time pass, and read either the bone poses or the current state name. Two further tests
 * leave the world out: one compares the pose tables pair by pair, the other maps character ids to
 * model names and builds.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class RunnerModelTests
{
    /// <summary>
    /// Theory rows come from RunnerLooks.Ids, so an id added to the roster is tested without
    /// touching this class.
    /// </summary>
    public static IEnumerable<object[]> RosterIds() => RunnerLooks.Ids.Select(id => new object[] { id });

    [Theory]
    [MemberData(nameof(RosterIds))]
    public void Every_character_has_a_ragdoll_model_under_its_resource_name(int id)
    {
        using var h = new GameHarness();
        RunnerModels.Register(h.World.Resources);
        var template = h.World.Resources.Load<SceneObject>("Game/Ragdoll/" + GameManager.GetChaName(id));
        Assert.NotNull(template);
        // The checks below run on an instantiated copy, because references between its parts must
        // point inside the copy and not back at the template.
        var model = h.World.Instantiate(template!);
        var ragdoll = model.GetComponent<Ragdoll>()!;
        Assert.NotNull(model.Transform.Find("Bip001"));
        Assert.Equal(11, ragdoll.bones.Length);
        // Until a knock-down the animation owns the bones: kinematic bodies without gravity, with
        // their colliders off, so physics neither moves them nor collides with them.
        Assert.All(ragdoll.bones, b => Assert.True(b.IsKinematic && !b.UseGravity));
        Assert.All(model.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.NotNull(ragdoll.animator);
        Assert.True(ragdoll.transparentMat!.SeeThrough);
        // A skin part still bound to a template bone would have another root here, and would not
        // follow this copy's skeleton.
        Assert.All(ragdoll.skinRenderer!.Parts, part => Assert.Same(model.Transform, part.Bone.Root));
        Assert.Same(model.GetComponent<RunnerPose>(), ragdoll.animator!.PoseProvider);
        // A second load must return the same template instance, so loading again does not build
        // the model anew.
        Assert.Same(template, h.World.Resources.Load<SceneObject>("Game/Ragdoll/" + GameManager.GetChaName(id)));
    }

    [Fact]
    public void Knock_down_hands_the_bones_to_physics_and_the_see_through_skin_swaps_back()
    {
        using var h = new GameHarness();
        RunnerModels.Register(h.World.Resources);
        var model = h.World.Instantiate(h.World.Resources.Load<SceneObject>("Game/Ragdoll/Man01")!);
        var ragdoll = model.GetComponent<Ragdoll>()!;
        h.Frames(1);
        var own = ragdoll.skinRenderer!.SharedMaterial;
        ragdoll.ToTransparent();
        // The second call is deliberate: if it stored the current, already see-through material as
        // the one to restore, RevertMat would bring back the wrong material.
        ragdoll.ToTransparent();
        Assert.Same(ragdoll.transparentMat, ragdoll.skinRenderer.SharedMaterial);
        ragdoll.RevertMat();
        Assert.Same(own, ragdoll.skinRenderer.SharedMaterial);

        // The hand-over has three parts that must happen together: the animator stops writing
        // poses, the bodies become dynamic with gravity, and the colliders switch on.
        ragdoll.EnableRagdoll();
        Assert.False(ragdoll.animator!.Enabled);
        Assert.All(ragdoll.bones, b => Assert.True(!b.IsKinematic && b.UseGravity));
        Assert.All(model.GetComponentsInChildren<Collider>(true), c => Assert.True(c.Enabled));
    }

    /// <summary>Each way of driving the model, and the pose it must leave visibly different from standing.</summary>
    public static IEnumerable<object[]> Drives() => new[]
    {
        "float Speed 1", "bool Squat", "bool QiangBi", "bool DuMuQiao", "bool FuQiang",
        "trigger Jump", "trigger ReadyForJump", "trigger EnterBaiQiu", "trigger EnterDangSheng", "trigger EnterPaTiZi",
        "trigger EnterPaGan", "trigger EnterPuFu", "trigger EnterHuaGui", "play HuaGui", "trigger EnterHuaTi",
        "trigger EnterPaShengZi", "trigger QingZhu", "trigger Lose", "trigger Cold", "play Show",
        "trigger ShengQuan", "play paoLan", "trigger ExitHuaTi",
    }.Select(d => new object[] { d });

    /// <summary>
    /// Each row is split at its spaces into a kind, a name and, for floats, a value: "float Speed
    /// 1" becomes SetFloat("Speed", 1). The kind must be one of the four cases below; another word
    /// would drive nothing and fail the pose comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drives))]
    public void Every_parameter_moves_the_skeleton(string drive)
    {
        using var h = new GameHarness();
        var (animator, bones) = Model(h);
        // One second lets the model settle into its standing pose before the reference snapshot,
        // so the later difference comes from the drive.
        h.Seconds(1f);
        var standing = Snapshot(bones);
        var parts = drive.Split(' ');
        switch (parts[0])
        {
            case "float": animator.SetFloat(parts[1], float.Parse(parts[2])); break;
            case "bool": animator.SetBool(parts[1], true); break;
            case "trigger": animator.SetTrigger(parts[1]); break;
            case "play": animator.Play(parts[1]); break;
        }
        h.Seconds(0.3f);
        // More than 10 means that some bone turned by over 10 degrees or shifted by over 0.1 units
        // within 0.3 seconds.
        Assert.True(Difference(standing, Snapshot(bones)) > 10f, $"{drive} leaves the runner standing");
    }

    /// <summary>
    /// The length is a bracket, not an exact duration. With 0.8, the state must still differ from
    /// Run at 0.7 seconds after the start and be Run again at 1.0 seconds.
    /// </summary>
    [Theory]
    [InlineData("ShengQuan", 0.8f)]
    [InlineData("EnterDangSheng", 2.6f)]
    [InlineData("paoLan", 3.3f)]
    public void A_leap_plays_once_and_goes_back_to_running(string start, float length)
    {
        using var h = new GameHarness();
        var (animator, _) = Model(h);
        animator.SetFloat("Speed", 1f);
        h.Seconds(0.5f);
        // paoLan is started as a state by name, while the other two rows are triggers.
        if (start == "paoLan") animator.Play(start);
        else animator.SetTrigger(start);
        h.Seconds(length - 0.1f);
        Assert.NotEqual("Run", animator.CurrentStateName);
        h.Seconds(0.3f);
        Assert.Equal("Run", animator.CurrentStateName);
    }

    /// <summary>
    /// With Speed 1 the jump is over by 0.7 seconds; with Speed 0 it still holds at 1.5 seconds and
    /// has ended by 2.3. The last row also shows that the state is named Run even when Speed is 0,
    /// so the name alone does not prove movement.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.7f, "Run")]
    [InlineData(0f, 1.5f, "Jump")]
    [InlineData(0f, 2.3f, "Run")]
    public void A_jump_is_held_while_the_runner_is_not_running_yet(float speed, float after, string state)
    {
        using var h = new GameHarness();
        var (animator, _) = Model(h);
        h.Seconds(0.5f);
        animator.SetFloat("Speed", speed);
        animator.SetTrigger("Jump");
        h.Seconds(after);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void Celebrations_and_display_poses_are_all_distinct()
    {
        Assert.Equal(18, PoseLibrary.Celebrations.Length);
        // Celebrations are picked by a blend value in steps of 0.05, so indices 0 to 17 cover 0 to
        // 0.85.
        AssertDistinct(Enumerable.Range(0, 18).Select(i => PoseLibrary.Celebration(i * 0.05f)).ToList());
        // The list skips 0.45 and 0.75, so those values are not tested here.
        var displayTypes = new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.5f, 0.55f, 0.6f, 0.65f, 0.7f, 0.8f };
        AssertDistinct(displayTypes.Select(PoseLibrary.Display).ToList());
    }

    /// <summary>
    /// Compares each pair once with Equals, so 18 recipes take 153 comparisons. Any unequal field
    /// is enough to pass; it does not measure how different two poses look.
    /// </summary>
    private static void AssertDistinct(List<PoseRecipe> recipes)
    {
        for (int i = 0; i < recipes.Count; i++)
            for (int j = i + 1; j < recipes.Count; j++)
                Assert.True(!recipes[i].Equals(recipes[j]), $"poses {i} and {j} are the same");
    }

    /// <summary>
    /// Returns the animator with the transforms of the ragdoll's bones, in the order of the bones
    /// array, which lets two snapshots be matched by index.
    /// </summary>
    private static (Animator, Transform[]) Model(GameHarness h)
    {
        RunnerModels.Register(h.World.Resources);
        var model = h.World.Instantiate(h.World.Resources.Load<SceneObject>("Game/Ragdoll/Woman01")!);
        var bones = model.GetComponent<Ragdoll>()!.bones.Select(b => b.Transform).ToArray();
        return (model.GetComponent<Animator>()!, bones);
    }

    /// <summary>
    /// Copies local values, so moving the whole model does not count as a change of pose.
    /// </summary>
    private static (Vector3, Quaternion)[] Snapshot(Transform[] bones) => bones.Select(b => (b.LocalPosition, b.LocalRotation)).ToArray();

    /// <summary>Largest change in degrees of any bone (hips height counts 100° per unit).</summary>
    private static float Difference((Vector3 P, Quaternion R)[] a, (Vector3 P, Quaternion R)[] b) =>
        a.Zip(b).Max(x => MathF.Max(Engine.Mathematics.Mathx.Angle(x.First.R, x.Second.R), 100f * Vector3.Distance(x.First.P, x.Second.P)));
}

/// <summary>
/// Pins the id ranges to names and builds: the numbering within a name series continues across
/// gaps, as id 5 is Man05 and id 11 is Man06, and IsWoman must agree with the name's prefix.
/// </summary>
public class CharacterNameTests
{
    [Theory]
    [InlineData(1, "Man01", false)]
    [InlineData(5, "Man05", false)]
    [InlineData(6, "Woman01", true)]
    [InlineData(9, "Woman04", true)]
    [InlineData(11, "Man06", false)]
    [InlineData(12, "Man07", false)]
    [InlineData(61, "Woman05", true)]
    [InlineData(62, "Woman06", true)]
    [InlineData(101, "Man_Special01", false)]
    [InlineData(104, "Man_Special04", false)]
    [InlineData(105, "Woman_Special01", true)]
    [InlineData(106, "Woman_Special02", true)]
    public void Model_names_and_builds(int id, string name, bool woman)
    {
        Assert.Equal(name, GameManager.GetChaName(id));
        Assert.Equal(woman, GameManager.IsWoman(id));
    }
}
