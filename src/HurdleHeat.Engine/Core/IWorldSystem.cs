namespace HurdleHeat.Engine.Core;

/// <summary>
/// An engine service stepped by the world loop. One frame: frame start (input, pointer events) →
/// fixed steps (behaviours, then each system's fixed step) → frame tick → routines → each system's
/// frame step → late tick → late step → render → end of frame.
/// </summary>
public interface IWorldSystem
{
    void OnFrameStart() { }
    void OnFixedStep(float dt) { }
    void OnFrame(float dt) { }
    void OnLateFrame(float dt) { }
    void OnRender() { }
    /// <summary>A scene was unloaded; forget what belonged to it.</summary>
    void OnSceneUnloaded() { }
}
