using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class CoinAnim : BaseBehaviour
{
    public void Play(System.Numerics.Vector3 startPos, System.Numerics.Vector3 endPos, Action? onComplete) { }
}
