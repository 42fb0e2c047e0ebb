using HurdleHeat.Engine.Core;

namespace HurdleHeat.Race;

/// <summary>The runner model's skeleton of physics bones, its animation controller and its skin materials.</summary>
public sealed class Ragdoll : Behaviour
{
    public bool isTransparent;

    /// <summary>Switches the model from animation to physics: it collapses where it stands.</summary>
    public void EnableRagdoll() { }

    public void ToTransparent() { }

    public void RevertMat() { }
}
