using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Obstacles.AI;

/// <summary>
/// The pass windows of moving knock-down boxes are the runs of set-off moments that a plain walk finds clear: a
/// runner leaving then, at full speed or from a standstill, touches no box while it knocks down.
/// </summary>
public class PassWindowSearchTests
{
    private const float Cycle = 2f;
    private const float StartZ = -1f;

    public static TheoryData<string> Hazards => new(Fixtures.Keys);

    private static readonly Dictionary<string, (Func<float, IReadOnlyList<PosedBox>> Boxes, Func<float, bool> Dangerous)> Fixtures = new()
    {
        // A turned block sweeping across the lanes.
        ["sweeper"] = (t => new[] { new PosedBox(new Vector3(-2f + 4f * t / Cycle, 0.5f, 1f), Mathx.Euler(0, 25, 0), new Vector3(0.3f, 0.5f, 0.3f)) }, _ => true),
        // A pusher sliding out across the lanes and back, long along the path.
        ["pusher"] = (t => new[] { new PosedBox(new Vector3(1.2f * MathF.Sin(MathF.Tau * t / Cycle), 0.6f, 1.5f), Quaternion.Identity, new Vector3(0.3f, 0.4f, 1.2f)) }, _ => true),
        // Two tilted bars far apart along the path that knock down only in the first half of the cycle.
        ["bars"] = (t => new[]
        {
            new PosedBox(new Vector3(0.8f * MathF.Cos(MathF.Tau * t / Cycle), 0.4f, 0.5f), Mathx.Euler(20, 0, 35), new Vector3(0.5f, 0.1f, 0.1f)),
            new PosedBox(new Vector3(-0.8f * MathF.Cos(MathF.Tau * t / Cycle), 1.2f, 3.5f), Mathx.Euler(0, 40, 10), new Vector3(0.5f, 0.1f, 0.4f)),
        }, t => t < Cycle / 2),
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Windows_are_the_clear_set_off_moments(string name)
    {
        var (boxes, dangerous) = Fixtures[name];
        var body = RunnerBody.Standing;
        int n = (int)MathF.Round(Cycle / PassWindows.Step);
        float dt = Cycle / n;
        bool sometimes = false;
        foreach (int lane in new[] { -1, 0, 1 })
        {
            var windows = PassWindows.Compute(Cycle, boxes, dangerous, lane, StartZ, body).passInterval;
            var clear = new bool[n];
            for (int i = 0; i < n; i++) clear[i] = Clear(boxes, dangerous, n, dt, i, lane, body);
            Assert.Equal(PassWindows.Runs(clear, dt, Cycle), windows);
            sometimes |= clear.Contains(true) && clear.Contains(false);
        }
        Assert.True(sometimes, "the hazard should let some set-off moments pass and not others");
    }

    /// <summary>Whether setting off at sample <paramref name="start"/>, running and from a standstill, touches no knocking box.</summary>
    private static bool Clear(Func<float, IReadOnlyList<PosedBox>> boxes, Func<float, bool> dangerous, int n, float dt, int start, int lane, RunnerBody body)
    {
        foreach (bool standing in new[] { false, true })
            for (int k = 0; k < 400; k++)
            {
                float tau = k * dt;
                float z = StartZ + body.Ahead + (standing ? PassWindows.StandingTravel(tau) : 6f * tau);
                float t = (start + k) % n * dt;
                if (!dangerous(t)) continue;
                var runner = new Vector3(PassWindows.LaneX(lane), body.CenterY, z);
                if (boxes(t).Any(b => b.Overlaps(runner, body.Half))) return false;
            }
        return true;
    }
}
