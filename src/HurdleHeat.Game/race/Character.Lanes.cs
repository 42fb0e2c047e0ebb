using System.Numerics;

namespace HurdleHeat.Race;

public partial class Character
{
    public const float LaneWidth = 0.6f;
    public const float LaneSlideTime = 0.4f;

    /// <summary>Middle-lane obstacles: beam, wall edge, turning blocks. The state switch needs <c>Run</c>; the slide always happens.</summary>
    public void GoMid(CharacterState state, float speed)
    {
        if (CurState == CharacterState.Run)
        {
            switch (state)
            {
                case CharacterState.ZhuanKuai:
                    CurState = state;
                    SetBool(ID_DUMUQIAO, true);
                    zhuanKuaiSpeedMultiple = speed;
                    break;
                case CharacterState.FuQiang:
                    CurState = state;
                    SetBool(ID_FUQIANG, true);
                    break;
                case CharacterState.DuMuQiao:
                    CurState = state;
                    SetBool(ID_DUMUQIAO, true);
                    break;
                default:
                    CurState = state;
                    break;
            }
        }
        JustGoMid();
    }

    /// <summary>Slides the model to the middle lane; computer runners turn see-through there.</summary>
    public void JustGoMid()
    {
        SlideHolderX(0f, LaneSlideTime);
        if (!IsPlayer) mRagdoll?.ToTransparent();
    }

    public void ExitMid()
    {
        switch (CurState)
        {
            case CharacterState.DuMuQiao or CharacterState.ZhuanKuai:
                CurState = CharacterState.Run;
                SetBool(ID_DUMUQIAO, false);
                break;
            case CharacterState.FuQiang:
                CurState = CharacterState.Run;
                SetBool(ID_FUQIANG, false);
                break;
        }
        ExitOffset();
        if (!IsPlayer) mRagdoll?.RevertMat();
    }

    /// <summary>Slides the model holder back to its own lane.</summary>
    public void ExitOffset() => SlideHolderTo(LaneOffset, LaneSlideTime);

    /// <summary>Puts the model holder on its own lane at once.</summary>
    public void ResetOffset() => PlayerTrans.LocalPosition = LaneOffset;

    private Vector3 LaneOffset => new(Index * LaneWidth, 0, 0);
}
