/*
 * Gives race code the calls of the in-race screen; they leave no state behind, and only GetRankArr
 * returns data.
 */
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

// Shell: the screen's own issue fills this in.
public class UIGame : BaseBehaviour
{
    public sealed class Rank
    {
        public int index;
        public float progress;
        public Rank(int index, float progress) { this.index = index; this.progress = progress; }
    }

    public void Init(bool isNormal) { }
    public void StartRun() { }
    public void StopUpdate() { }
    public void StopHint() { }
    public void EndSpecial() { }
    /// <summary>
    /// Each call builds a new array with indexes 0, 1 and 2 at zero progress, so changing one
    /// result never affects the next.
    /// </summary>
    public Rank[] GetRankArr() => new[] { new Rank(0, 0), new Rank(1, 0), new Rank(2, 0) };
    public void InitKeys() { }
    public void AddKey() { }
    public void TryShowEmoji(HurdleHeat.Race.Character runner) { }
    public void HideEmoji() { }
    public void HideHP() { }
    public void UpdateHP(int hp) { }
}
