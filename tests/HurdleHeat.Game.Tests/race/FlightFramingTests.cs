/*
 * Races a short course with one obstacle station and checks the follow camera before, during and
 * after the player's flight over it. Raced builds and starts the course, and RunUntil steps the
 * world until the character or camera state changes. The tests then compare the camera's offset
 * and rotation with the expected framing. Each wait begins where the previous one stopped, so the
 * waits must keep the order of the flight.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Game.Tests.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

/// <summary>The player's pole vault and rope swing take the follow camera over, and give it back.</summary>
public class FlightFramingTests
{
    /// <summary>
    /// The before section lies between the opening straight and the station, so a caller can turn
    /// the course ahead of the obstacle. Space is held from the start and not released.
    /// </summary>
    private static CourseRace Raced(string before, string station)
    {
        var race = new CourseRace(CourseRace.Sections("{\"type\":\"straight\",\"length\":6}", before,
            $"{{\"type\":\"station\",\"obstacle\":\"{station}\",\"respawn\":false}}", "{\"type\":\"straight\",\"length\":6}"));
        race.SetUp(1);
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        return race;
    }

    private static void RunUntil(CourseRace race, Func<bool> done, float seconds = 20f) =>
        Assert.True(race.World.RunUntil(done, seconds), "the moment never came");

    [Fact]
    public void The_vault_frames_the_player_low_from_the_pole_until_four_fifths_of_the_vault_then_following_resumes()
    {
        using var race = Raced("{\"type\":\"straight\",\"length\":1}", PoleVaultTemplate.Name);
        var cam = race.Gm.cam!;
        var player = race.Player;
        Assert.False(cam.isPaoLan);
        RunUntil(race, () => player.CurState == CharacterState.PaoLan);
        Assert.True(cam.isPaoLan);
        float took = race.World.Time.Now, lowest = float.MaxValue;
        // The condition also samples the camera's height above the player at each check, so the
        // lowest point is known once the framing ends.
        RunUntil(race, () =>
        {
            lowest = MathF.Min(lowest, cam.Transform.Position.Y - player.Transform.Position.Y);
            return !cam.isPaoLan;
        });
        Assert.Equal(0.8f * PaoLanCurve.CurveEnd, race.World.Time.Now - took, 1);
        // The camera is handed back while the vault is still going on; the state changes to Run
        // later.
        Assert.Equal(CharacterState.PaoLan, player.CurState);
        Assert.True(lowest < 3.2f, $"the camera came down only to {lowest} above the runner");

        // Following again: the camera eases back towards the default framing.
        RunUntil(race, () => player.CurState == CharacterState.Run);
        race.Harness.Seconds(3f);
        // Precision 0 compares heights rounded to whole units, which leaves room for easing that
        // has not quite finished.
        Assert.Equal(cam.defaultOffset.Y, cam.Transform.Position.Y - player.Transform.Position.Y, 0);
    }

    /// <summary>
    /// Each row gives the section before the station, the expected world offset and the runner's
    /// yaw. At yaw 90 the runner's right is -z and its back is -x, so 4 right and 4 back changes
    /// from (4, 6, -4) to (-4, 6, -4).
    /// </summary>
    public static TheoryData<string, Vector3, float> Headings => new()
    {
        { "{\"type\":\"straight\",\"length\":1}", new Vector3(4, 6, -4), 0f },
        // After a right bend the course runs along +x: the offset turns with the runner.
        { "{\"type\":\"bend\",\"turn\":\"right\",\"radius\":3}", new Vector3(-4, 6, -4), 90f },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void The_rope_swing_frames_the_player_from_above_and_to_its_right_until_it_lands(string before, Vector3 offset, float yaw)
    {
        using var race = Raced(before, RopeSwingTemplate.Name);
        var cam = race.Gm.cam!;
        var player = race.Player;
        RunUntil(race, () => player.CurState == CharacterState.DangSheng);
        Assert.True(cam.isDangSheng);
        Assert.True(Vector3.Distance(offset, cam.dangShengPos) < 1e-3f, $"offset {cam.dangShengPos}");
        // A quaternion and its negation are the same rotation, so a dot product near 1 or near -1
        // passes. For yaw 90 the expected camera yaw is 53.5.
        Assert.True(Quaternion.Dot(Mathx.Euler(35f, yaw - 36.5f, 0), cam.dangShengRot) is > 0.9999f or < -0.9999f, $"rotation {Mathx.ToEuler(cam.dangShengRot)}");

        RunUntil(race, () => player.CurState != CharacterState.DangSheng);
        Assert.False(cam.isDangSheng);
        // The camera came round to the side of the swing.
        var side = cam.Transform.Position - player.Transform.Position;
        Assert.True(Vector3.Dot(side, CourseLayout.RightOf(player.Transform.Forward)) > 1f, $"camera at {side} from the runner");
    }
}
