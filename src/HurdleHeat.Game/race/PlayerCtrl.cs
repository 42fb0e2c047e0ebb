/*
 * Binds the player's controls and effects to the Character on the same scene object. Init finds
 * that runner and hooks its death and respawn callbacks; until then the forwarding methods do
 * nothing. Start creates the effects separately, and the code that uses them accepts null, so
 * either may run first. Death hides the arrow and respawn shows it again.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Race;

/// <summary>The player's driver: forwards hold, release and tap to the runner and owns the guide arrow and dizzy stars.</summary>
public sealed class PlayerCtrl : BaseBehaviour
{
    private static readonly Vector3 ArrowHome = new(0, 1.8f, 0);
    private static readonly Vector3 DizzyHome = new(0, 1.5f, 0);

    [NonSerialized] private Character? _target;
    [NonSerialized] public Transform? arrow;
    [NonSerialized] public Transform? dizzy;

    public Character? Target => _target;

    protected override void Start()
    {
        this.Listen(Msg.GameRestart, Revert);
        // The effects hang on the first child if there is one, so they follow that child's own
        // movement as well.
        var holder = Trans.ChildCount > 0 ? Trans.GetChild(0) : Trans;
        arrow = AttachEffect(ResPath.GuideArrow, holder, ArrowHome);
        dizzy = AttachEffect(ResPath.Dizzy, holder, DizzyHome);
        dizzy?.SceneObject.SetActive(false);
    }

    private static Transform? AttachEffect(string path, Transform holder, Vector3 local)
    {
        // A resource that yields no object leaves the field null, and the later effect calls then
        // skip it.
        var go = ResCenter.InstantiateRes(path);
        if (go is null) return null;
        go.Transform.SetParentAndReset(holder);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    public void Init(int index, Points points, int chaID)
    {
        _target = GO.GetComponent<Character>();
        if (_target is null) return;
        _target.Index = index;
        _target.Points = points;
        // Plain assignment replaces any handler set earlier, so calling Init again does not make a
        // death report twice.
        _target.OnCharacterDead = OnPlayerDead;
        _target.OnCharacterRespawn = ShowArrow;
        _target.ID = chaID;
        _target.Init();
        ArrowReset();
    }

    public void StartRun() => _target?.StartRun();
    public void Move() => _target?.Move();
    public void Stop() => _target?.Stop();
    public void Jump() => _target?.Jump();
    public void Freeze() => _target?.Freeze();
    public void ResetState() => _target?.ResetState();

    /// <summary>Moves the arrow forward over a hanging or vaulting runner.</summary>
    public void ArrowMove(float z) => MoveArrowZ(z);

    /// <summary>
    /// Zero is the z of ArrowHome; change both together.
    /// </summary>
    public void ArrowRevert() => MoveArrowZ(0f);

    public void ArrowReset()
    {
        if (arrow is null) return;
        // A tween still running would overwrite the position set next.
        KillArrowTweens();
        arrow.LocalPosition = ArrowHome;
    }

    public void DizzyChange()
    {
        if (dizzy != null) dizzy.LocalPosition = DizzyHome;
    }

    /// <summary>A new race: free the runner from any carrier and release it.</summary>
    private void Revert(object _)
    {
        Trans.SetParent(null);
        Stop();
    }

    private void OnPlayerDead()
    {
        MsgCenter.SendMsg(Msg.RevertProp);
        PlayKnockDownFeedback();
        arrow?.SceneObject.SetActive(false);
    }

    private void ShowArrow() => arrow?.SceneObject.SetActive(true);

    private void MoveArrowZ(float z) => arrow?.LocalMoveZTo(z, 0.4f);

    private void KillArrowTweens() => arrow?.KillTweens();

    /// <summary>The knock-down cry for the character's build, and a buzz.</summary>
    private void PlayKnockDownFeedback()
    {
        // Without audio or a runner only the sound is skipped; the vibration still happens.
        if (AudioManager.Instance is { } audio && _target != null)
            audio.PlaySound(GameManager.IsWoman(_target.ID) ? "Woman" : "Man");
        Platform.Vibrate();
    }
}
