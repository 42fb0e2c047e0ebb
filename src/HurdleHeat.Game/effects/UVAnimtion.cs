using System.Numerics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>
/// Scrolls the main texture of its renderer (conveyor belts, flowing water, signs): the offset grows by
/// speed × frame time × <see cref="Direction"/> and wraps, keeping its sign, so it stays within −1 .. 1.
/// </summary>
public class UVAnimtion : BaseBehaviour
{
    /// <summary>Texture units per second across and along the texture.</summary>
    public float SpeedX, SpeedY;
    /// <summary>Multiplies both speeds (−1 runs the scroll backwards).</summary>
    public float Direction = 1f;

    [NonSerialized] public float deltX, deltY;
    [NonSerialized] private Material? _material;

    /// <summary>The renderer's own material, the one that scrolls.</summary>
    public Material? ScrolledMaterial => _material;

    protected override void Start() => _material = GetComponent<Renderer>()?.Material;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        deltX = (deltX + SpeedX * dt * Direction) % 1f;
        deltY = (deltY + SpeedY * dt * Direction) % 1f;
        if (_material != null) _material.TextureOffset = new Vector2(deltX, deltY);
    }
}
