/*
 * Advances animators on one of three clocks: the fixed step drives AnimatePhysics, and the frame
 * tick drives Normal and then UnscaledTime. Each pass scans the whole registry and skips animators
 * set to another mode, so UpdateMode alone picks the clock.
 */
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Animation;

/// <summary>Steps every enabled animator: on the fixed step (before physics) or after the frame tick.</summary>
public sealed class AnimatorSystem : IWorldSystem
{
    private readonly World _world;
    private readonly ComponentRegistry<Animator> _animators = new();

    internal AnimatorSystem(World world) => _world = world;

    public IReadOnlyList<Animator> Animators => _animators.Items;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    void IWorldSystem.OnFixedStep(float dt) => Step(AnimatorUpdateMode.AnimatePhysics, dt);

    void IWorldSystem.OnFrame(float dt)
    {
        Step(AnimatorUpdateMode.Normal, dt);
        // These animators get the world's unscaled delta instead of the dt passed in.
        Step(AnimatorUpdateMode.UnscaledTime, _world.Time.UnscaledDeltaTime);
    }

    private void Step(AnimatorUpdateMode mode, float dt)
    {
        _animators.BeginPass();
        try
        {
            var list = _animators.Items;
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var a = list[i];
                if (a.UpdateMode != mode || !a.IsActiveAndEnabled) continue;
                // Catching inside the loop lets the remaining animators advance after one throws
                // and is reported.
                try { a.Advance(dt); }
                catch (Exception e) { _world.ReportException(e, a); }
            }
        }
        finally { _animators.EndPass(); }
    }
}
