using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

public partial class Character
{
    [NonSerialized] public QiuQianGroup? qiuQianGroup;
    public float enterQiuQianDst;

    /// <summary>Boards a swing row: the row carries the runner until it leaves it.</summary>
    public void EnterQiuQianGroup(QiuQianGroup qqg)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.Swing, qqg);
        qiuQianGroup = qqg;
        enterQiuQianDst = CurDst;
    }

    /// <summary>Leaves the swing row: back on the path, the row's length past where it boarded.</summary>
    public void ExitQiuQianGroup(float dst)
    {
        if (CurState != CharacterState.Swing) return;
        Leave();
        qiuQianGroup = null;
        CurDst = enterQiuQianDst + dst;
    }

    [NonSerialized] public ZhuanTaiGroupNew? zhuanTaiGroup;

    /// <summary>Steps onto a wheel platform: the wheel carries the runner until its exit.</summary>
    public void EnterZhuanTaiGroup(ZhuanTaiGroupNew ztg)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.ZhuanTai, ztg);
        zhuanTaiGroup = ztg;
    }

    /// <summary>Past the wheel's exit: back on the path, that much further on.</summary>
    public void ExitZhuanTaiGroup(float dst)
    {
        if (CurState != CharacterState.ZhuanTai) return;
        Leave();
        zhuanTaiGroup = null;
        CurDst += dst;
    }

    [NonSerialized] public PinTuGroup? pinTuGroup;
    public float enterPinTuDst;

    /// <summary>Before the sliding floor the lanes spread wider, onto the pieces' side blocks.</summary>
    public void BeforeEnterPinTu() => SlideHolderX(Index * PinTuLaneWidth, LaneSlideTime);

    public const float PinTuLaneWidth = 0.74f;

    /// <summary>Onto the sliding floor: the group walks the runner over its pieces until the exit.</summary>
    public void EnterPinTu(PinTuGroup group)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.PinTu, group);
        pinTuGroup = group;
        enterPinTuDst = CurDst;
    }

    /// <summary>Off the sliding floor: back to its lane and on the path, the floor's length past where it entered.</summary>
    public void ExitPinTu(float dst)
    {
        if (CurState != CharacterState.PinTu) return;
        ExitOffset();
        Leave();
        pinTuGroup = null;
        CurDst = enterPinTuDst + dst;
    }

    [NonSerialized] public BanZhuGroup? banZhuGroup;
    public float enterBanZhuDst;

    /// <summary>Onto the carriage: it carries the runner; releasing crouches under its bars.</summary>
    public void EnterBanZhu(BanZhuGroup group)
    {
        if (CurState != CharacterState.Run) return;
        Ride(CharacterState.BanZhu, group);
        banZhuGroup = group;
        enterBanZhuDst = CurDst;
    }

    /// <summary>Off the carriage: on the path, the carriage's length past where it boarded.</summary>
    public void ExitBanZhu(float dst)
    {
        if (CurState != CharacterState.BanZhu) return;
        Leave();
        banZhuGroup = null;
        CurDst = enterBanZhuDst + dst;
    }

    /// <summary>Over the earlier turntable: still running on the path, but the turntable settles the runner's height after each step.</summary>
    public void EnterOldZhuanTai(ZhuanTaiGroup group)
    {
        if (CurState == CharacterState.Run) Ride(CharacterState.Run, group);
    }

    public void LeaveOldZhuanTai(ZhuanTaiGroup group)
    {
        if (ReferenceEquals(Motion, group)) Ride(CharacterState.Run, null);
    }
}
