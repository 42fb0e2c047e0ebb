using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

public enum LightShadows { None, Medium, High }

/// <summary>Sunlight: shines along its transform's forward axis, plus the scene's ambient light.</summary>
public sealed class DirectionalLight : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);
    public LightShadows Shadows { get; set; } = LightShadows.Medium;
    /// <summary>How far from the camera shadows are drawn.</summary>
    public float ShadowDistance { get; set; } = 40f;
    /// <summary>0 = shadows invisible, 1 = fully dark.</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>Direction the light travels in (world space, unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => World?.Rendering.Add(this);
    protected internal override void OnDisable() => World?.Rendering.Remove(this);
}
