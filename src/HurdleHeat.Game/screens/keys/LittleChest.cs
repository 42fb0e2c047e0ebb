using HurdleHeat.Engine.Animation;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>One of the nine small chests of the key screen: it bounces idly and flips open when tapped.</summary>
public sealed class LittleChest : BaseBehaviour
{
    public const string RunState = "Run";
    public const string OpenTrigger = "Open";
    /// <summary>Seconds between the starts of neighbouring chests, so the grid does not bounce in step.</summary>
    public const float StartStagger = 0.05f;

    private static readonly int ID_RUN = Animator.StringToHash(RunState);
    private static readonly int ID_OPEN = Animator.StringToHash(OpenTrigger);

    public Animator? anim;

    protected override void OnAwake() => anim ??= GetComponent<Animator>();

    /// <summary>Chest <paramref name="index"/> of the grid: the idle bounce from its start, released a little after its left neighbour.</summary>
    public void Init(int index)
    {
        StopAllRoutines();
        if (anim is null) return;
        anim.ResetTrigger(ID_OPEN);
        anim.Play(ID_RUN, -1, 0f);
        anim.Speed = 0f;
        Invoke(() => anim.Speed = 1f, index * StartStagger);
    }

    public void Open()
    {
        if (anim is null) return;
        anim.Speed = 1f;
        anim.SetTrigger(ID_OPEN);
    }
}
