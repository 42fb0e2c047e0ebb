using System.Numerics;
using HurdleHeat.Engine.Rendering;
using EngineColor = HurdleHeat.Engine.Mathematics.Color;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>The light, ambient and fog one camera draws with, derived from the scene's main light and the camera.</summary>
internal readonly record struct FrameLighting(
    Vector3 LightDirection, Vector3 LightColor, Vector3 SkyAmbient, Vector3 GroundAmbient,
    Vector4 Fog, Vector2 FogRange, float Rim)
{
    /// <summary>
    /// Fog starts this far from the camera and thickens towards the camera's far plane (or this far at
    /// most), so the course fades gently into the sky instead of ending at a hard edge.
    /// </summary>
    private const float FogStart = 50f, FogEnd = 300f, FogStrength = 0.9f;
    private const float RimStrength = 0.45f;

    public static FrameLighting For(DirectionalLight? light, Camera camera)
    {
        Vector3 dir, color;
        EngineColor ambient;
        if (light is { IsActiveAndEnabled: true })
        {
            dir = Vector3.Normalize(light.Direction);
            color = Rgb(light.Color) * light.Intensity;
            ambient = light.AmbientColor;
        }
        else
        {
            // No sun: a soft light from above and in front keeps shapes readable.
            dir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
            color = new Vector3(0.6f);
            ambient = new EngineColor(0.55f, 0.57f, 0.62f);
        }
        var sky = Rgb(ambient) * 1.15f;
        // Light bouncing off the ground is warmer and weaker than the sky's.
        var ground = Rgb(ambient) * new Vector3(0.72f, 0.66f, 0.58f);
        var fogColor = camera.Clear == CameraClear.Sky ? camera.SkyHorizonColor : camera.ClearColor;
        float end = MathF.Min(FogEnd, camera.Far * 0.95f);
        float start = MathF.Min(FogStart, end * 0.3f);
        // A see-through clear has no colour to fade into: no fog then.
        bool opaqueClear = camera.Clear == CameraClear.Sky || (camera.Clear == CameraClear.Color && camera.ClearColor.A >= 1f);
        float strength = opaqueClear ? FogStrength : 0f;
        return new FrameLighting(dir, color, sky, ground, new Vector4(Rgb(fogColor), strength), new Vector2(start, end), RimStrength);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
