/*
 * Sets its object's uniform scale when a race restart is announced, 1.3 or 1 by the bonus course
 * number, and leaves it alone on levels that are not multiples of four.
 */
using System.Numerics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Effects;

/// <summary>Enlarges its scenery on the bonus courses that need more room (4, 5 and 6).</summary>
public class SceneScaler : BaseBehaviour
{
    public const float BigScale = 1.3f;

    [NonSerialized] private bool _listening;

    protected override void OnEnable()
    {
        if (_listening) return;
        _listening = true;
        this.Listen(Msg.GameRestart, _ => Rescale());
    }

    private void Rescale()
    {
        var gm = GameManager.Instance;
        // Level 8 passes; level 7 returns here and keeps the scale set last.
        if (gm == null || gm.LevelID % 4 != 0) return;
        Trans.LocalScale = Vector3.One * ScaleFor(gm.GetBonusID());
    }

    public static float ScaleFor(int bonusID) => bonusID is >= 4 and <= 6 ? BigScale : 1f;
}
