using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Storage;
using HurdleHeat.Foundation;

namespace HurdleHeat.Game.Tests.Harness;

/// <summary>
/// A fresh headless world for one test: exceptions surface, the process-wide message map and
/// resource cache start empty, and disposing ends the run so singletons do not leak into the next test.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = HeadlessLoop.DefaultFrame;

    public GameHarness(int seed = 1, ISettingsStore? settings = null)
    {
        MsgCenter.Reset();
        ResCenter.Reset();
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
        MsgCenter.Reset();
        ResCenter.Reset();
    }
}
