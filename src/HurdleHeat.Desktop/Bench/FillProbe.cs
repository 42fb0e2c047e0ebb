using System.Diagnostics;
using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using Raylib_cs;
using EngineColor = HurdleHeat.Engine.Mathematics.Color;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// The renderer's floor: frames that clear the window, cover it with one quad drawn by the game's lit
/// shader and present it. No frame that fills the screen can cost less on this machine's renderer, so
/// race frames are judged against it, measured in the same run: the benchmark draws one between race
/// frames now and then, so on a shared machine the floor meets the same load as the race.
/// </summary>
public sealed class FillProbe : IDisposable
{
    private readonly LitShader _shader = new(shadows: false, textured: false);
    private readonly GpuMesh _quad;

    public FillProbe()
    {
        // The quad lies in clip space: with identity matrices it covers the whole viewport at mid depth.
        Vector3[] corners = { new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0) };
        Vector3[] normals = { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        Vector2[] uvs = { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY };
        EngineColor[] colors = { EngineColor.White, EngineColor.White, EngineColor.White, EngineColor.White };
        ushort[] indices = { 0, 1, 2, 0, 2, 3 };
        _quad = GpuMesh.Upload(corners, normals, uvs, colors, indices);
    }

    private readonly FrameStats _samples = new(128);
    private readonly Stopwatch _clock = new();
    private bool _warm;

    /// <summary>Filled frames timed so far.</summary>
    public int Count => _samples.Count;

    /// <summary>Draws and presents one filled frame and keeps its time; the first one only pays for the program's first use.</summary>
    public void Sample(int width, int height)
    {
        _clock.Restart();
        Raylib.BeginDrawing();
        Draw(width, height);
        Raylib.EndDrawing();
        if (_warm) _samples.Add(_clock.Elapsed.TotalMilliseconds);
        _warm = true;
    }

    /// <summary>The median time of one filled frame, in milliseconds, over at least <paramref name="frames"/> (drawn now if fewer were sampled).</summary>
    public double Median(int frames, int width, int height)
    {
        while (_samples.Count < frames) Sample(width, height);
        return _samples.Median;
    }

    private void Draw(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableScissorTest();
        Rlgl.ClearColor(90, 160, 230, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        _shader.Bind();
        ShaderProgram.Set(_shader.Model, Matrix4x4.Identity);
        ShaderProgram.Set(_shader.NormalMatrix, Matrix4x4.Identity);
        ShaderProgram.Set(_shader.ViewProj, Matrix4x4.Identity);
        ShaderProgram.Set(_shader.CameraPos, new Vector3(0, 5, -10));
        ShaderProgram.Set(_shader.CameraForward, Vector3.UnitZ);
        ShaderProgram.Set(_shader.LightDir, Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)));
        ShaderProgram.Set(_shader.LightColor, new Vector3(0.9f));
        ShaderProgram.Set(_shader.SkyColor, new Vector3(0.6f));
        ShaderProgram.Set(_shader.GroundColor, new Vector3(0.4f));
        ShaderProgram.Set(_shader.FogColor, new Vector4(0.8f, 0.9f, 1f, 0.9f));
        ShaderProgram.Set(_shader.FogRange, new Vector2(50f, 300f));
        ShaderProgram.Set(_shader.Rim, 0.45f);
        ShaderProgram.Set(_shader.Color, Vector4.One);
        ShaderProgram.Set(_shader.Mode, LitShader.ModeLit);
        _quad.Draw();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        _quad.Dispose();
        _shader.Dispose();
    }
}
