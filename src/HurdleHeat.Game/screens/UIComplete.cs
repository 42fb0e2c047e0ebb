using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIComplete : BaseBehaviour
{
    public void Init(bool isRound1, int rank, UIGame.Rank[] rankArr) { }
    public void Back() { }
}
