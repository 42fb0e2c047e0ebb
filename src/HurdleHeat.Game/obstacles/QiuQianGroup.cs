using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A row of swings crossed one after another. A runner boards the first swing while it may be boarded,
/// walks over each seat at three quarters of its run step, hops to the next swing at the seat's far edge
/// when that swing may be boarded, and leaves the last swing when it may be left; a wrong moment drops it.
/// </summary>
public sealed class QiuQianGroup : BaseBehaviour, IRideMotion
{
    /// <summary>How far past the swing's pivot (along the walk) the seat's far edge lies.</summary>
    public const float MAX_OFFSET = 1.5f;
    /// <summary>Depth of the seat below the swing's pivot.</summary>
    public const float SeatDepth = -4.3f;

    public QiuQian[] qiuQians = Array.Empty<QiuQian>();
    public TriggerListener? enter;
    /// <summary>Path length of the whole row, from boarding to leaving.</summary>
    public float qiuQianGroupLen = 10f;
    /// <summary>Share of the run step a runner walks on a seat.</summary>
    public float speedAmplitude = 0.75f;
    [NonSerialized] public Dictionary<Character, int> chaInfo = new();

    protected override void OnAwake() => chaInfo = new Dictionary<Character, int>();

    protected override void Start()
    {
        if (enter != null) enter.onTriggerEnter = OnEnter;
        this.Listen(Msg.GameRestart, _ => chaInfo.Clear());
    }

    private void OnEnter(Collider other)
    {
        var runner = HazardHits.RunnerOf(other);
        if (runner == null || chaInfo.ContainsKey(runner) || qiuQians.Length == 0) return;
        if (qiuQians[0].IsIn())
        {
            chaInfo[runner] = 0;
            Board(runner, qiuQians[0]);
            runner.EnterQiuQianGroup(this);
        }
        else Drop(runner);
    }

    private static void Board(Character runner, QiuQian swing)
    {
        runner.SetParent(swing.Trans);
        var p = runner.Trans.LocalPosition;
        runner.Trans.LocalPosition = p with { Z = SeatDepth };
    }

    private void Drop(Character runner)
    {
        runner.SetParent(null);
        chaInfo.Remove(runner);
        runner.Kill();
    }

    /// <summary>The runner core's step for a runner on the swings: walk the seat, then hop, leave or fall at its far edge.</summary>
    public void Move(Character runner, float d)
    {
        if (!chaInfo.TryGetValue(runner, out int i) || i >= qiuQians.Length) return;
        var swing = qiuQians[i];
        float step = speedAmplitude * d;
        runner.Trans.Position += -swing.Trans.Up * step;
        runner.Trans.Rotation = Mathx.LookRotation(Trans.Forward, Mathx.Up);
        runner.AddDst(step);
        if (runner.Trans.LocalPosition.Y >= -MAX_OFFSET) return;

        if (i < qiuQians.Length - 1)
        {
            if (qiuQians[i + 1].IsIn())
            {
                chaInfo[runner] = i + 1;
                Board(runner, qiuQians[i + 1]);
            }
            else Drop(runner);
            return;
        }
        runner.SetParent(null);
        if (swing.IsOut()) runner.ExitQiuQianGroup(qiuQianGroupLen);
        else
        {
            chaInfo.Remove(runner);
            runner.Kill();
        }
    }

    /// <summary>Knocked down on a seat by anything: it falls off the row and may board it again.</summary>
    void IRunnerMotion.KnockedDown(Character runner)
    {
        runner.SetParent(null);
        chaInfo.Remove(runner);
    }
}
