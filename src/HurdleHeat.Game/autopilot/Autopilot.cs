using HurdleHeat.Engine.Core;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Autopilot;

/// <summary>
/// Plays the player's runner through the input a person uses (Space held or released), timing every
/// obstacle from its check-point windows and always choosing right: run on while a window is open,
/// otherwise stand and set off just after the coming window opens; at an obstacle that waits for a jump
/// press it presses (as a tap does) the moment the press succeeds.
/// </summary>
public sealed class Autopilot : IWorldSystem
{
    /// <summary>How far in front of a check point the decision is taken (input reaches the runner a frame later).</summary>
    public const float DecisionLead = 0.15f;
    /// <summary>How far into a coming window the runner sets off (the windows already keep a safety margin).</summary>
    public const float StartInWindow = 0.05f;

    private readonly World _world;
    private Points? _points;
    private CourseTiming? _timing;
    private int _next;
    private int _lane = int.MinValue;
    private float _lastDst;
    private float _resumeAt = float.NegativeInfinity;
    private readonly RidingCheckPoints _riding = new();
    private readonly SwingTaps _taps = new();
    private float _holdStart = float.NaN;

    public Autopilot(World world) => _world = world;

    /// <summary>Whether the autopilot holds the button now.</summary>
    public bool Holding { get; private set; }

    void IWorldSystem.OnLateFrame(float dt)
    {
        bool held = Decide(dt);
        if (held && !Holding) _holdStart = _world.Time.Now;
        Holding = held;
        _world.Input.SetSpaceHeld(Holding);
    }

    private bool Decide(float frame)
    {
        var gm = GameManager.Instance;
        var runner = gm?.player?.Target;
        if (gm == null || runner == null || gm.points == null) return false;
        if (runner.CurState is CharacterState.Idle or CharacterState.Win) return false;
        float now = _world.Time.Now;

        int sensorLane = SensorLane(runner);
        if (!ReferenceEquals(_points, gm.points) || _lane != sensorLane || runner.CurDst < _lastDst - 0.5f)
            Rewind(gm.points, runner, sensorLane);
        _lastDst = runner.CurDst;

        // An obstacle that waits for a jump press (a jump ring): press the moment it clears, holding meanwhile.
        if (runner.Motion is IJumpWindow window)
        {
            if (window.IsJumpTime(runner)) gm.player!.Jump();
            return true;
        }
        if (now < _resumeAt) return false;
        // At a swing the presses are timed taps; on a moving part the check points ride with it; hanging on a
        // rail or a pole (a path state) the path still places the runner and its check points are the lane's.
        switch (RunnerStates.Of(runner.CurState).Drive)
        {
            case StateDrive.Flight when runner.CurrentSwing != null:
                return _taps.Held(runner, now, Holding ? now - _holdStart : 0f, frame);
            case StateDrive.Flight or StateDrive.Carried:
                return DecideRiding(runner, now);
        }
        _riding.Forget();
        _taps.Forget();

        var lane = _timing!.Lane(sensorLane);
        while (_next < lane.Count && lane[_next].Distance < runner.CurDst - 1f) _next++;
        if (_next >= lane.Count || runner.CurDst < lane[_next].Distance - DecisionLead) return true;

        var info = lane[_next++].CheckPoint.GetCheckPointInfo();
        if (info.IsOpen) return true;
        _resumeAt = now + info.timeBefore + MathF.Min(info.nextInterval * 0.5f, StartInWindow);
        return false;
    }

    /// <summary>On a moving part: meet the check points that ride on it the way a computer runner's sensor does.</summary>
    private bool DecideRiding(Character runner, float now)
    {
        var cp = _riding.Next(runner, DecisionLead);
        if (cp == null) return true;
        var info = cp.GetCheckPointInfo();
        if (info.IsOpen) return true;
        _resumeAt = now + info.timeBefore + MathF.Min(info.nextInterval * 0.5f, StartInWindow);
        return false;
    }

    /// <summary>The lane whose check points the runner meets: where its model holder is (the middle lane on a beam, the wide lanes on a ladder).</summary>
    private static int SensorLane(Character runner) =>
        Math.Clamp((int)MathF.Round(runner.PlayerTrans.LocalPosition.X / PassWindows.LaneSpacing), -1, 1);

    /// <summary>New course, new lane or a respawn: find the first check point still ahead.</summary>
    private void Rewind(Points points, Character runner, int sensorLane)
    {
        if (!ReferenceEquals(_points, points)) _timing = new CourseTiming(points);
        _points = points;
        _lane = sensorLane;
        _resumeAt = float.NegativeInfinity;
        _riding.Forget();
        _taps.Forget();
        var lane = _timing!.Lane(sensorLane);
        _next = 0;
        while (_next < lane.Count && lane[_next].Distance < runner.CurDst - DecisionLead) _next++;
    }
}
