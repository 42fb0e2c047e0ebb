using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

/// <summary>
/// Grab and swing: the runner stops at the take-off point, a first jump press leaps onto its lane's ball
/// (or the bar), a second lets go and flies to the landing point. A press outside its window is a miss
/// that ends in a fall when the leap or flight is over.
/// </summary>
public partial class Character
{
    private static readonly int ID_ENTERBAIQIU = Animator.StringToHash("EnterBaiQiu");
    private static readonly int ID_EXITBAIQIU = Animator.StringToHash("ExitBaiQiu");
    private static readonly int ID_ENTERDANGANG = Animator.StringToHash("EnterDanGang");
    private static readonly int ID_EXITDANGANG = Animator.StringToHash("ExitDanGang");

    /// <summary>How one grab-and-swing obstacle moves the runner: leap and flight lengths, arcs, how a miss goes.</summary>
    private readonly record struct SwingMoves(float LeapTime, float FlightTime, float LeapArc, bool LeapEasesOut,
        float MissHop, float MissHopArc, float FlightArc, float MissShort, int EnterTrigger, int ExitTrigger);

    private static readonly SwingMoves BallMoves = new(0.4f, 0.4f, 2f, false, 1f, 2f, 3f, 0.3f, ID_ENTERBAIQIU, ID_EXITBAIQIU);
    private static readonly SwingMoves BarMoves = new(0.6f, 0.9f, 1f, true, 2f, 4f, 6f, 0f, ID_ENTERDANGANG, ID_EXITDANGANG);

    [NonSerialized] private BaiQiuGroup? _baiQiuGroup;
    [NonSerialized] private DanGang? _danGang;

    /// <summary>The row of swinging balls the runner is at, if any.</summary>
    public BaiQiuGroup? BaiQiuGroup => _baiQiuGroup;
    /// <summary>The swinging bar the runner is at, if any.</summary>
    public DanGang? danGang => _danGang;

    // The take-off pose, the leap's and flight's start time and progress are the shared flight fields (Character.Flight.cs).
    public bool baiQiuSuccess;
    public Vector3 baiQiuReleasePos;
    public Quaternion baiQiuReleaseRot = Quaternion.Identity;
    public Vector3 baiQiuExitPos;

    /// <summary>The ball of the runner's lane, or the bar.</summary>
    public BaiQiu? CurrentSwing => _danGang ?? _baiQiuGroup?.BallOf(Index);

    public void EnterBaiQiu(BaiQiuGroup baiQiuGroup)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.BaiQiu, baiQiuGroup);
        _baiQiuGroup = baiQiuGroup;
        _danGang = null;
        WaitForJump();
    }

    public void EnterDanGang(DanGang bar)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.DanGang, bar);
        _danGang = bar;
        _baiQiuGroup = null;
        WaitForJump();
    }

    private void WaitForJump()
    {
        baiQiuStartPos = Trans.Position;
        baiQiuStartRot = Trans.Rotation;
        BaiQiuStep = 1;
        SetTrigger(ID_READYFORJUMP);
        onEnterBaiQiu?.Invoke();
    }

    private SwingMoves Moves => CurState == CharacterState.DanGang ? BarMoves : BallMoves;

    /// <summary>The jump press at a ball or bar: leap from the take-off point, or let go of the grip.</summary>
    internal void SwingJump()
    {
        var swing = CurrentSwing;
        if (swing == null) return;
        var moves = Moves;
        switch (BaiQiuStep)
        {
            case 1:
                BaiQiuStep = 2;
                mCurSpeed = mCurAnimSpeed = 0f;
                SetFloat(ID_SPEED, 0f);
                baiQiuSuccess = swing.IsJumpTime;
                baiQiuStartTime = Time.Now;
                SetTrigger(moves.EnterTrigger);
                break;
            case 3:
                Trans.SetParent(null);
                BaiQiuStep = 4;
                baiQiuSuccess = swing.IsReleaseTime;
                baiQiuStartTime = Time.Now;
                baiQiuReleasePos = Trans.Position;
                baiQiuReleaseRot = Trans.Rotation;
                baiQiuExitPos = _danGang != null ? _danGang.GetExitPos(Trans, Index) : _baiQiuGroup!.GetExitPos(Trans, Index);
                SetTrigger(moves.ExitTrigger);
                break;
        }
    }

    /// <summary>Every fixed step on a swinging ball: the leap, the hang (the ball carries the runner), the flight.</summary>
    public void BaiQiuUpdate() => SwingUpdate(BallMoves);

    /// <summary>Every fixed step on the swinging bar.</summary>
    public void DanGangUpdate() => SwingUpdate(BarMoves);

    private void SwingUpdate(in SwingMoves m)
    {
        var swing = CurrentSwing;
        if (swing == null) return;
        var forward = (_danGang != null ? _danGang.Trans : _baiQiuGroup!.Trans).Forward;
        float elapsed = Time.Now - baiQiuStartTime;
        switch (BaiQiuStep)
        {
            case 2:
                baiQiuT = elapsed / m.LeapTime;
                if (baiQiuSuccess) Leap(swing, m);
                else Hop(m, forward);
                break;
            case 4:
                baiQiuT = elapsed / m.FlightTime;
                Fly(m, forward);
                break;
        }
    }

    private void Leap(BaiQiu swing, in SwingMoves m)
    {
        var grip = swing.target ?? swing.Trans;
        float t = baiQiuT;
        if (t >= 1f)
        {
            Trans.SetPositionAndRotation(grip.Position, grip.Rotation);
            BaiQiuStep = 3;
            Trans.SetParent(_danGang != null ? grip : swing.Trans);
            onReleaseBaiQiu?.Invoke();
            return;
        }
        float along = m.LeapEasesOut ? 1f - (1f - t) * (1f - t) : t;
        Trans.Position = Vector3.Lerp(baiQiuStartPos, grip.Position, along) + Mathx.Up * (m.LeapArc * (t - t * t));
        Trans.Rotation = Mathx.Nlerp(baiQiuStartRot, grip.Rotation, t);
    }

    /// <summary>A leap out of time: a short hop forward, then the fall.</summary>
    private void Hop(in SwingMoves m, Vector3 forward)
    {
        float t = baiQiuT;
        if (t >= 1f)
        {
            Kill(false);
            return;
        }
        Trans.Position = Vector3.Lerp(baiQiuStartPos, baiQiuStartPos + forward * m.MissHop, t) + Mathx.Up * (m.MissHopArc * (t - t * t));
    }

    /// <summary>The flight from the release to the landing point; a release out of time falls short.</summary>
    private void Fly(in SwingMoves m, Vector3 forward)
    {
        float t = baiQiuT;
        if (t >= 1f)
        {
            if (!baiQiuSuccess)
            {
                Kill(false);
                return;
            }
            Land();
            return;
        }
        var to = baiQiuSuccess ? baiQiuExitPos : baiQiuExitPos - forward * m.MissShort;
        Trans.Position = Vector3.Lerp(baiQiuReleasePos, to, t) + Mathx.Up * (m.FlightArc * (t - t * t));
        Trans.Rotation = Mathx.Nlerp(baiQiuReleaseRot, baiQiuStartRot, t);
    }

    /// <summary>On the landing point: the path distance grows by the straight line from the take-off.</summary>
    private void Land()
    {
        Trans.SetPositionAndRotation(baiQiuExitPos, baiQiuStartRot);
        BaiQiuStep = 5;
        CurDst += Vector3.Distance(baiQiuExitPos, baiQiuStartPos);
        if (CurState == CharacterState.BaiQiu) ExitBaiQiu();
        else ExitDanGang();
    }

    public void ExitBaiQiu()
    {
        if (CurState != CharacterState.BaiQiu) return;
        Leave();
        _baiQiuGroup = null;
    }

    public void ExitDanGang()
    {
        if (CurState != CharacterState.DanGang) return;
        Leave();
        _danGang = null;
    }

    /// <summary>Knocked down at a ball or bar: the runner lets go where it is and forgets the obstacle,
    /// so a computer driver never times the next one by this one.</summary>
    internal void DropSwing()
    {
        Trans.SetParent(null);
        _baiQiuGroup = null;
        _danGang = null;
    }
}
