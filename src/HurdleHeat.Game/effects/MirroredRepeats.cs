using HurdleHeat.Foundation;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Effects;

/// <summary>
/// On the race camera: after the last level of the map the courses come round again, and those repeats are
/// shown mirrored so that a course the player knows looks new. Decided at every race set-up.
/// </summary>
public class MirroredRepeats : BaseBehaviour
{
    [NonSerialized] private FlipCamera? _flip;

    protected override void OnAwake()
    {
        _flip = GetComponent<FlipCamera>();
        this.Listen(Msg.GameRestart, _ => Decide());
    }

    /// <summary>Levels after the last one of the map repeat earlier courses.</summary>
    public static bool IsRepeat(int levelID) => levelID > Global.LastUniqueLevel;

    private void Decide()
    {
        if (_flip != null && GameManager.Instance is { } gm) _flip.Enable(IsRepeat(gm.LevelID));
    }
}
