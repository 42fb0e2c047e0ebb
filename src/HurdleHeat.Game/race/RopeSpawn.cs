using System.Numerics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

/// <summary>Builds a hanging rope: <see cref="ropeCount"/> jointed segments, each one unit below the last.</summary>
public class RopeSpawn : BaseBehaviour
{
    public int ropeCount = 15;
    [NonSerialized] public Rigidbody[] segments = Array.Empty<Rigidbody>();

    /// <summary>Built at creation so the rope behaviour beside it finds its segments when it starts.</summary>
    protected override void OnAwake()
    {
        var template = ResCenter.LoadTemplate(ResPath.Rope);
        if (template == null) return;
        var anchor = GetComponent<Rigidbody>();
        segments = new Rigidbody[ropeCount];
        Rigidbody? above = anchor;
        for (int i = 0; i < ropeCount; i++)
        {
            var go = World!.Instantiate(template, Trans.Position - new Vector3(0, i, 0), Trans.Rotation, Trans);
            go.Name = "Rope" + i;
            var body = go.GetComponent<Rigidbody>()!;
            var joint = go.GetComponent<Joint>();
            if (joint != null)
            {
                joint.AutoConfigureConnectedAnchor = false;
                joint.ConnectedAnchor = new Vector3(0, -1, 0);
                joint.ConnectedBody = above;
            }
            segments[i] = body;
            above = body;
        }
        var rope = GetComponent<Ropes>();
        if (rope != null) rope.ropes = segments;
    }
}
