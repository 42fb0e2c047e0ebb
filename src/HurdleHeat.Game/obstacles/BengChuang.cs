using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Race;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A trampoline: a runner that touches its mat is thrown, whatever it was doing, on a fixed ballistic
/// path (a short dip onto the mat, then 5 up and 7.92 on) and lands running further along.
/// </summary>
public sealed class BengChuang : Behaviour, IRunnerMotion
{
    protected override void OnTriggerEnter(Collider other) => HazardHits.RunnerOf(other)?.EnterBengChuang(this);

    float IRunnerMotion.Step(Character runner, float runStep)
    {
        runner.BengChuangUpdate();
        return 0f;
    }
}
