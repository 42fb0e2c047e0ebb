/*
 * Compiles the GLSL from ShaderSources and keeps the uniform locations, so that drawing code can
 * set uniforms by number. The base constructor compiles and throws on failure; the derived classes
 * then look up their locations, and LitShader and FlatShader also bind themselves once to fix
 * their sampler units. At draw time Bind comes first, then the static Set methods, which write to
 * whichever program is bound. FlatShaders owns one FlatShader per FlatProgram value and disposes
 * them together.
 */
using System.Numerics;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>A compiled GLSL program with allocation-free uniform setters (the program must be bound).</summary>
public unsafe class ShaderProgram : IDisposable
{
    private Shader _shader;

    protected ShaderProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can hand back its default shader when a compile fails, so testing for a zero id
        // alone would miss the failure.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"{GetType().Name} did not compile; see the OpenGL log above");
    }

    public uint Id => _shader.Id;

    protected Shader RawShader => _shader;

    /// <summary>
    /// Gives −1 for a uniform the linked program does not use, which includes names compiled out by
    /// an #ifdef.
    /// </summary>
    protected int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    public void Bind() => Rlgl.EnableShader(_shader.Id);

    /// <summary>
    /// Location −1 is skipped, so callers can set the same uniforms on every shader variant. The
    /// parameter is already a copy on the stack, so its address can be passed without pinning or
    /// allocating.
    /// </summary>
    public static void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }

    /// <summary>Sets a row-vector matrix (the engine's and System.Numerics' convention).</summary>
    public static void Set(int loc, in Matrix4x4 rowVector) { if (loc >= 0) Rlgl.SetUniformMatrix(loc, GlSpace.ToRaylib(rowVector)); }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        // Clearing the handle makes a second Dispose skip the unload and makes Id read 0.
        _shader = default;
        GC.SuppressFinalize(this);
    }
}

/// <summary>The game's one lit shader: hemisphere ambient, a directional light with optional shadow map, rim and fog.</summary>
public sealed class LitShader : ShaderProgram
{
    /// <summary>
    /// The lit vertex shader compares u_mode with these numbers as literals, so both places must
    /// change together.
    /// </summary>
    public const int ModeLit = 0, ModeUnlit = 1, ModeXRay = 2;
    public const int ShadowTextureUnit = 1;

    public readonly int Model, NormalMatrix, ViewProj, LightViewProj, UvTransform;
    public readonly int Texture, ShadowMap, Color, Emission, Mode;
    public bool HasShadows { get; }
    public readonly int CameraPos, LightDir, LightColor, SkyColor, GroundColor, FogColor, FogRange, ShadowInfo, ShadowRegion, Rim, Grayscale, CameraForward, ShadowNormalOffset;

    /// <param name="compareSampler">The shadow map samples with depth comparison (see <see cref="ShadowMapTarget.ComparesInSampler"/>).</param>
    public LitShader(bool shadows, bool textured, bool compareSampler = false)
        : this(ShaderSources.Lit(shadows, textured, compareSampler), shadows) { }

    private LitShader((string Vertex, string Fragment) source, bool shadows) : base(source.Vertex, source.Fragment)
    {
        HasShadows = shadows;
        Model = Location("u_model"); NormalMatrix = Location("u_normalMatrix"); ViewProj = Location("u_viewProj");
        LightViewProj = Location("u_lightViewProj"); UvTransform = Location("u_uvTransform");
        Texture = Location("u_texture"); ShadowMap = Location("u_shadowMap"); Color = Location("u_color");
        Emission = Location("u_emission"); Mode = Location("u_mode"); CameraPos = Location("u_cameraPos");
        LightDir = Location("u_lightDir"); LightColor = Location("u_lightColor"); SkyColor = Location("u_skyColor");
        GroundColor = Location("u_groundColor"); FogColor = Location("u_fogColor"); FogRange = Location("u_fogRange");
        ShadowInfo = Location("u_shadowInfo"); ShadowRegion = Location("u_shadowRegion"); Rim = Location("u_rim");
        CameraForward = Location("u_cameraForward");
        ShadowNormalOffset = Location("u_shadowNormalOffset");
        Grayscale = Location("u_grayscale");
        Bind();
        // The integer overload matters here, because a sampler uniform takes a texture unit
        // number: 0 for the surface texture, 1 for the shadow map. The program remembers both, so
        // they need no repeat per draw. In a variant without the sampler the location is −1 and
        // the call does nothing.
        Set(Texture, 0);
        Set(ShadowMap, ShadowTextureUnit);
        Rlgl.DisableShader();
    }
}

/// <summary>Depth-only program for the shadow map pass.</summary>
public sealed class DepthShader : ShaderProgram
{
    public readonly int Model, ViewProj;

    public DepthShader() : base(ShaderSources.DepthVertex, ShaderSources.DepthFragment)
    {
        Model = Location("u_model");
        ViewProj = Location("u_viewProj");
    }
}

/// <summary>One direction of the two-pass blur.</summary>
public sealed class BlurShader : ShaderProgram
{
    public readonly int Step;

    public BlurShader() : base(ShaderSources.BlurVertex, ShaderSources.BlurFragment)
    {
        Step = Location("u_step");
        // This is a copy of the handle, not a second program: Dispose unloads the program behind
        // it, after which Raw must not be used.
        Raw = RawShader;
    }

    /// <summary>The Raylib shader, for <c>BeginShaderMode</c>.</summary>
    public Shader Raw { get; }
}

/// <summary>A program for streamed flat geometry (interface, sky, particles): position, uv and colour through one matrix.</summary>
public sealed class FlatShader : ShaderProgram
{
    /// <summary>
    /// Of the fragments in FlatShaders, only the text one declares the outline and grayscale
    /// uniforms; on the others those three locations are −1 and setting them does nothing.
    /// </summary>
    public readonly int Mvp, OutlineColor, OutlineEdge, Grayscale;

    public FlatShader(string fragment) : base(ShaderSources.BatchVertex, fragment)
    {
        Mvp = Location("mvp");
        OutlineColor = Location("u_outlineColor");
        OutlineEdge = Location("u_outlineEdge");
        Grayscale = Location("u_grayscale");
        Bind();
        Set(Location("texture0"), 0);
        Rlgl.DisableShader();
    }
}

/// <summary>The flat programs, one per kind of streamed geometry.</summary>
public sealed class FlatShaders : IDisposable
{
    /// <summary>
    /// The indexer casts FlatProgram to an array index, so this order must follow the enum: Text is
    /// 3 and picks TextFragment, the fourth entry.
    /// </summary>
    private readonly FlatShader[] _programs =
    {
        new(ShaderSources.VertexColorFragment),
        new(ShaderSources.TexturedFragment),
        new(ShaderSources.GrayscaleFragment),
        new(ShaderSources.TextFragment),
        new(ShaderSources.SoftDotFragment),
    };

    public FlatShader this[FlatProgram program] => _programs[(int)program];

    public void Dispose()
    {
        foreach (var p in _programs) p.Dispose();
    }
}

public enum FlatProgram { VertexColor, Textured, Grayscale, Text, SoftDot }
