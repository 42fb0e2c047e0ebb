using System.Numerics;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class SeeThroughArchTests
{
    /// <summary>
    /// Every course has an arch over its last stretch. The follow camera comes after the runner under it, and for a
    /// while the arch's beam lies across the camera's picture of the runner: there the arch is see-through.
    /// </summary>
    [Fact]
    public void The_follow_camera_sees_the_runner_through_the_arch_over_the_last_stretch()
    {
        using var race = new CourseRace(CourseRace.Sections(
            "{\"type\":\"straight\",\"length\":20}", "{\"type\":\"decor\",\"prop\":\"arch\",\"ahead\":3}", "{\"type\":\"straight\",\"length\":4}"));
        race.SetUp(1);
        var beam = race.World.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "Beam");
        var own = beam.SharedMaterial;
        var camera = race.World.FindObjectOfType<CamFollow>()!.Transform;
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        int blocked = 0, seen = 0;
        bool won = race.World.RunUntil(() =>
        {
            var eye = camera.Position;
            var chest = race.Player.PlayerTrans.Position + new Vector3(0, 0.8f, 0);
            var b = beam.Bounds;
            bool across = Enumerable.Range(0, 41).Select(k => Vector3.Lerp(eye, chest, k / 40f))
                .Any(q => Vector3.Clamp(q, b.Min, b.Max) == q);
            if (across && beam.SharedMaterial == own) blocked++;
            if (across) seen++;
            return race.Player.CurState == CharacterState.Win;
        }, 30f);
        Assert.True(won);
        Assert.True(seen > 0, "the beam never came between the camera and the runner: the course does not show it");
        Assert.Equal(0, blocked);
    }
}
