using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

public partial class Character
{
    public const float RespawnDelay = 1.2f;

    /// <summary>Knocks the runner down when its state allows it; hazards may call it freely.
    /// <paramref name="flag"/> marks a heavy hit and changes nothing in the outcome.</summary>
    public void Kill(bool flag)
    {
        if (KnocksDown(CurState, mIsMoving)) Dead();
    }

    internal static bool KnocksDown(CharacterState state, bool moving) => RunnerStates.Of(state).KnockDown switch
    {
        KnockDownRule.Always => true,
        KnockDownRule.WhileRunning => moving,
        _ => false,
    };

    public void Kill() => Kill(false);

    /// <summary>A fan's hit.</summary>
    public void KillByFengShan() => Kill(true);

    /// <summary>The knock-down: the model goes limp where it was hit and the runner respawns after a moment.</summary>
    private void Dead()
    {
        if (!GO.ActiveInHierarchy) return;
        Motion?.KnockedDown(this);
        CurState = CharacterState.Dead;
        mRagdoll?.EnableRagdoll();
        OnCharacterDead?.Invoke();
        Invoke(Respawn, RespawnDelay);
    }

    /// <summary>Back on the last respawn anchor passed, freshly built, standing, from a standstill.</summary>
    private void Respawn()
    {
        KillHolderTweens();
        var p = PlayerTrans.LocalPosition;
        PlayerTrans.LocalPosition = new Vector3(p.X, 0, 0);
        CreateRagdoll();
        CurState = CharacterState.Run;
        mCurSpeed = 0f;
        mCurAnimSpeed = 0f;
        Points.Spawn(Trans, CurMoveInfo);
        CurDst = CurMoveInfo.curSpawnPoint?.dst ?? 0f;
        RefreshMoveInfo();
        SetCapsule(center, height, radius, CapsuleAxis.Vertical, keepRadius: true);
        OnCharacterRespawn?.Invoke();
    }

    /// <summary>Replaces the runner's model with a fresh instance of its character's resource.</summary>
    public void CreateRagdoll()
    {
        _playerCtrl ??= GO.GetComponent<PlayerCtrl>();
        _playerCtrl?.ArrowReset();
        if (mRagdoll != null && mRagdoll.SceneObject.IsAlive)
        {
            var old = mRagdoll.SceneObject;
            old.SetActive(false);
            World!.Destroy(old);
        }
        mRagdoll = null;

        var template = ResCenter.LoadTemplate(RagdollPath(ID));
        if (template != null)
        {
            var model = World!.Instantiate(template, PlayerTrans);
            model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            model.Transform.LocalScale = Vector3.One;
            mRagdoll = model.GetComponent<Ragdoll>();
        }
        isWoman = GameManager.IsWoman(ID);
    }

    public static string RagdollPath(int chaID) => ResPath.RagdollFolder + GameManager.GetChaName(chaID);
}
