using HurdleHeat.Engine.Animation;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>The big gift chest of the chest screen: it drops in, stands waiting and bursts open.</summary>
public sealed class Chest : BaseBehaviour
{
    public const string IdleState = "Idle";
    public const string StandState = "Stand";
    public const string OpenTrigger = "Open";
    /// <summary>Length of the drop-in before the chest stands.</summary>
    public const float IdleLength = 1.1667f;

    private static readonly int ID_IDLE = Animator.StringToHash(IdleState);
    private static readonly int ID_STAND = Animator.StringToHash(StandState);
    private static readonly int ID_OPEN = Animator.StringToHash(OpenTrigger);

    public Animator? anim;

    protected override void OnAwake() => anim ??= GetComponent<Animator>();

    public void Init()
    {
        StopAllRoutines();
        if (anim is null) return;
        anim.ResetTrigger(ID_OPEN);
        anim.Play(ID_IDLE, -1, 0f);
        Invoke(() => anim.Play(ID_STAND, -1, 0f), IdleLength);
    }

    public void Open()
    {
        StopAllRoutines();
        anim?.SetTrigger(ID_OPEN);
    }
}
