using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

/// <summary>One physical finish rope of rigid-body segments, swinging in one vertical plane.</summary>
public sealed class Ropes : BaseBehaviour
{
    /// <summary>The rope's segments from the top down.</summary>
    public Rigidbody[] ropes = Array.Empty<Rigidbody>();
    /// <summary>Direction of the push that sets the rope swinging.</summary>
    public Vector3 dir;

    /// <summary>Hands sit this far above the climber's feet.</summary>
    private const float HandHeight = 0.7f;

    protected override void Start()
    {
        bool alongZ = MathF.Abs(Trans.Forward.Z) > 0.9f;
        dir = alongZ ? Mathx.Right : Mathx.Forward;
        var freeze = alongZ ? RigidbodyConstraints.FreezePositionZ : RigidbodyConstraints.FreezePositionX;
        foreach (var segment in ropes)
            if (segment != null) segment.Constraints |= freeze;
    }

    /// <summary>Sets the rope swinging a moment after the climber grabs it.</summary>
    public void AddForce() => Invoke(Push, 0.3f);

    private void Push()
    {
        if (ropes.Length == 0) return;
        var segment = ropes[Math.Max(ropes.Length - 4, 0)];
        float u = World!.Random.Range(0.6f, 1f);
        segment?.AddForce(dir * u * 2.5f, ForceMode.Impulse);
    }

    /// <summary>The lane offset that keeps a climber's hands on the rope: the segment at hand height, seen in the rope's frame.</summary>
    public float GetClosestOffset(Vector3 position)
    {
        int count = ropes.Length;
        if (count == 0) return 0f;
        float h = position.Y + HandHeight;
        int i = 0;
        while (i < count - 2 && h < ropes[i].Transform.Position.Y) i++;
        var segment = ropes[i == 0 ? 0 : i - 1];
        return -Trans.InverseTransformPoint(segment.Transform.Position).X;
    }
}
