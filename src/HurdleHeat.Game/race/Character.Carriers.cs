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
}
