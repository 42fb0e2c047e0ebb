using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.PlatformServices;
using System.Numerics;

namespace HurdleHeat.Obstacles;

/// <summary>Decoration that only the fastest devices get: cloned under this object when first enabled.</summary>
public sealed class DecorSpawner : Behaviour
{
    public SceneObject? decoration;

    [NonSerialized] private bool _done;

    protected override void OnEnable()
    {
        if (_done) return;
        _done = true;
        if (Phone.Level != PhoneLevel.Good || decoration == null) return;
        var copy = World!.Instantiate(decoration, Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        var animator = copy.GetComponent<Animator>();
        if (animator == null) return;
        // Copies start at different points of their loop so they do not move in step.
        var state = animator.GetCurrentStateInfo();
        animator.Play(state.NameHash, -1, World.Random.Value);
    }
}
