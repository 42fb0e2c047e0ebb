using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

/// <summary>
/// The finish entry: hands out places in the order runners first pass it. A runner that falls from its
/// rope comes back through the entry after its respawn and keeps the place it took the first time.
/// </summary>
public class ZhongDianEnter : BaseBehaviour
{
    [NonSerialized] public int index = -2;
    [NonSerialized] public int rank = 1;
    private readonly HashSet<Character> _placed = new();

    protected override void OnAwake()
    {
        index = -2;
        rank = 1;
        this.Listen(Msg.GameRestart, _ => { index = -2; rank = 1; _placed.Clear(); });
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner != null) Pass(runner);
    }

    /// <summary>A runner passes the entry.</summary>
    public void Pass(Character runner)
    {
        var gm = GameManager.Instance;
        if (runner.IsPlayer) gm?.UpgradeSpeed();
        if (_placed.Add(runner))
        {
            if (index == -2)
            {
                index = runner.Index;
                gm?.SetWinIndex(index);
            }
            runner.Rank = rank;
            rank += 1;
        }
        runner.ReadyForEnd(index);
    }
}
