using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>A lamp beside a jump ring: green while a hop started now clears the ring, red otherwise.</summary>
public sealed class RingLamp : Behaviour
{
    public static readonly Material Open = new("Ring Lamp Go", Color.Hex("#47E07A")) { Emission = Color.Hex("#1E6B34") };
    public static readonly Material Closed = new("Ring Lamp Stop", Color.Hex("#F2454B")) { Emission = Color.Hex("#5A1518") };

    public ShengQuan? ring;
    [NonSerialized] private MeshRenderer? _lamp;

    protected override void Start() => _lamp = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (_lamp != null && ring != null) _lamp.SharedMaterial = ring.IsJumpTime() ? Open : Closed;
    }
}
