/*
 * Sends a runner across the turntable's gap at a chosen wheel phase and checks whether a platform
 * was there to hold it. Cross does the work: it parks the runner before the entry, waits for the
 * phase, releases it and watches until a knock-down or 90 steps.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using static HurdleHeat.Content.TurntableTemplate;

namespace HurdleHeat.Game.Tests.Obstacles;

public class TurntableTests
{
    private static readonly float DeckDistance = CarrierRig.DeckDistance(0f, Ramp, Rise);

    /// <summary>Sets off at full speed from a standstill 2.6 before the entry at the wheel's phase and counts knock-downs until past the landing.</summary>
    private static (int Downs, bool AlwaysRunning) Cross(float phase)
    {
        using var rig = new CarrierRig(Name);
        var runner = rig.Runner;
        int downs = 0;
        runner.OnCharacterDead = () => downs++;
        rig.MoveTo(DeckDistance + EnterAt - BoardingCheckPoint);
        rig.Steps(1);
        var wheel = rig.Part<ZhuanTaiGroup>();
        // The phase is the time since the check point's start, wrapped into the wheel's period, so
        // the wait works in whichever turn the rig happens to be.
        rig.StepUntilPhase(() => AICheckPoint.Repeat(rig.World.Time.Now - StartOf(rig), ZhuanTaiGroup.Period), phase);
        runner.Move();
        bool running = true;
        for (int i = 0; i < 90 && downs == 0; i++)
        {
            rig.Steps(1);
            running &= runner.CurState is CharacterState.Run or CharacterState.Dead;
        }
        // After a clean crossing the wheel must have forgotten the runner.
        if (downs == 0) Assert.Null(wheel.RecordOf(runner));
        return (downs, running);
    }

    private static float StartOf(CarrierRig rig) => rig.Course.GetComponentsInChildren<AICheckPoint>()[0].mStartTime;

    [Theory]
    [InlineData(1.0f, 0)]
    [InlineData(2.0f, 1)]
    public void Over_the_gap_only_a_platform_holds_the_runner_up_and_it_stays_running_throughout(float phase, int downs)
    {
        var (down, running) = Cross(phase);
        Assert.Equal(downs, down);
        Assert.True(running);
    }
}
