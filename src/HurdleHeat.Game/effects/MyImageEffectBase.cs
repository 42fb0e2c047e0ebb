using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>Base of the image effects on a camera: switches itself off on devices that cannot post-process a picture.</summary>
public abstract class MyImageEffectBase : BaseBehaviour
{
    protected GraphicsCapabilities Capabilities => World?.Rendering.Capabilities ?? GraphicsCapabilities.None;

    protected override void Start()
    {
        if (!Capabilities.SupportsImageEffects) Enabled = false;
    }

    /// <summary>
    /// No material when the shader is missing or the device cannot run it; the given material when it already
    /// uses that shader; otherwise a fresh material made from the shader.
    /// </summary>
    public Material? CheckShaderAndCreateMaterial(Shader? shader, Material? material)
    {
        if (shader == null || !Capabilities.Supports(shader)) return null;
        if (material != null && material.Shader == shader) return material;
        return new Material(shader);
    }
}
