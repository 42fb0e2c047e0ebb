namespace HurdleHeat.Engine.Animation;

/// <summary>
/// Content code that poses a model from its animator's parameters and current state: called on every
/// animator update after the clips have been applied, with the update's time step.
/// </summary>
public interface IPoseProvider
{
    void Apply(Animator animator, float dt);
}
