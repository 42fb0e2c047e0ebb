namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// A named program of the backend with a number of passes, for materials that are not drawn with the
/// standard lit program (image effects). The backend decides which shaders it can run, see <see cref="GraphicsCapabilities"/>.
/// </summary>
public sealed class Shader
{
    public Shader(string name, int passCount = 1)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a shader needs a name", nameof(name));
        if (passCount < 1) throw new ArgumentOutOfRangeException(nameof(passCount), passCount, "a shader has at least one pass");
        Name = name;
        PassCount = passCount;
    }

    public string Name { get; }
    public int PassCount { get; }

    public override string ToString() => $"Shader {Name} ({PassCount} passes)";
}

/// <summary>What the backend can draw: image effects at all, and which named shaders. Headless draws nothing, so it offers neither.</summary>
public sealed class GraphicsCapabilities
{
    private readonly HashSet<string> _shaders;

    public GraphicsCapabilities(bool imageEffects, IEnumerable<string> shaders)
    {
        SupportsImageEffects = imageEffects;
        _shaders = new HashSet<string>(shaders, StringComparer.Ordinal);
    }

    public static GraphicsCapabilities None { get; } = new(false, Array.Empty<string>());

    /// <summary>A camera's finished picture can be post-processed.</summary>
    public bool SupportsImageEffects { get; }

    public bool Supports(Shader? shader) => shader != null && SupportsImageEffects && _shaders.Contains(shader.Name);
}
