using System.Globalization;
using System.Numerics;
using System.Text;

namespace HurdleHeat.Engine.Tests.Physics;

/// <summary>A pile of tumbling crates dropped onto a floor at once, and the exact poses it comes to rest in.</summary>
internal static class PileReplay
{
    public const string Command = "physics-pile";

    /// <summary>Every crate's position and rotation after the drop, to the last bit.</summary>
    public static string Run()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crates = new List<HurdleHeat.Engine.Physics.Rigidbody>();
        for (int i = 0; i < 18; i++)
        {
            var box = s.Box($"Crate{i}", new Vector3(i % 3 * 0.7f, 0.6f + i / 3 * 0.9f, i / 3 % 2 * 0.5f), new Vector3(0.6f, 0.5f, 0.8f));
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.7f, i * 0.3f, i * 0.5f);
            crates.Add(s.Body(box.SceneObject));
        }
        s.Step(90);
        var text = new StringBuilder();
        foreach (var c in crates)
        {
            var p = c.Transform.Position;
            var q = c.Transform.Rotation;
            text.Append(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} {q.X:R} {q.Y:R} {q.Z:R} {q.W:R};");
        }
        return text.ToString();
    }
}
