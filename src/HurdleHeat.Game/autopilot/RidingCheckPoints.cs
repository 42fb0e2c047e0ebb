using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Autopilot;

/// <summary>
/// The check points that ride on the moving part a runner stands on (a swing seat, a platform, a floor
/// piece): the next one its sensor is about to meet, each met once per ride.
/// </summary>
public sealed class RidingCheckPoints
{
    private const float SensorHeight = 1f;
    private readonly List<AICheckPoint> _met = new();
    private readonly List<AICheckPoint> _onPart = new();
    private Transform? _part;

    /// <summary>Whether a check point sits on a moving part (under a body) rather than on the course.</summary>
    public static bool IsRiding(AICheckPoint cp) => cp.Transform.Parent?.SceneObject.GetComponentInParent<Rigidbody>() != null;

    /// <summary>Back on the path: every check point may be met again on the next ride.</summary>
    public void Forget()
    {
        _met.Clear();
        _part = null;
    }

    /// <summary>The check point the runner's sensor is within <paramref name="lead"/> of, if it has not been met on this ride.</summary>
    public AICheckPoint? Next(Character runner, float lead)
    {
        var part = runner.Transform.Parent;
        if (part == null) return null;
        if (part != _part)
        {
            _part = part;
            _onPart.Clear();
            part.SceneObject.GetComponentsInChildren(_onPart);
        }
        var sensor = runner.PlayerTrans.TransformPoint(new Vector3(0, SensorHeight, 0));
        foreach (var cp in _onPart)
        {
            if (_met.Contains(cp) || cp.GetComponent<BoxCollider>() is not { } box) continue;
            var local = cp.Transform.InverseTransformPoint(sensor) - box.Center;
            var half = box.Size * 0.5f;
            if (MathF.Abs(local.X) > half.X || MathF.Abs(local.Y) > half.Y) continue;
            if (local.Z < -half.Z - lead || local.Z > half.Z) continue;
            _met.Add(cp);
            return cp;
        }
        return null;
    }
}
