using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Storage;

namespace HurdleHeat.Game.Tests.Harness;

/// <summary>
/// A fresh headless world for one test: exceptions surface, and disposing ends the run. The world owns the
/// game's messages, resource cache and singletons, so tests on other threads never see them.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = HeadlessLoop.DefaultFrame;

    public GameHarness(int seed = 1, ISettingsStore? settings = null)
    {
        World = new World(seed, settings) { ThrowExceptions = true };
        World.Log.Sink = null;
    }

    public World World { get; }

    public SceneObject Create(string name = "go") => World.CreateObject(name);

    public T Add<T>(string name = "go") where T : Engine.Core.Component, new() => World.CreateObject(name).AddComponent<T>();

    public void Frames(int n) => World.RunFrames(n, Frame);
    public void Seconds(float s) => World.RunSeconds(s, Frame);

    public IEnumerable<string> Errors => World.Log.Errors;

    public void Dispose()
    {
        World.Shutdown();
    }
}
