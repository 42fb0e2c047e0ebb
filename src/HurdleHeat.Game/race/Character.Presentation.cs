using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Race;

public enum CapsuleAxis { Vertical, Forward }

public partial class Character
{
    // First-level hooks onto the engine's animation, collider, tween and audio services.
    // Filled in as those services arrive; until then the lane slides snap.

    private static readonly int ID_SPEED = Hash("Speed");
    private static readonly int ID_DIR = Hash("Dir");
    private static readonly int ID_SQUAT = Hash("Squat");
    private static readonly int ID_QIANGBI = Hash("QiangBi");
    private static readonly int ID_DUMUQIAO = Hash("DuMuQiao");
    private static readonly int ID_FUQIANG = Hash("FuQiang");
    private static readonly int ID_QINGZHU = Hash("QingZhu");
    private static readonly int ID_QINGZHUTYPE = Hash("QingZhuType");
    private static readonly int ID_LOSE = Hash("Lose");
    private static readonly int ID_PASHENGZITYPE = Hash("PaShengZiType");
    private static readonly int ID_ENTERPASHENGZI = Hash("EnterPaShengZi");
    private static readonly int ID_EXITPASHENGZI = Hash("ExitPaShengZi");
    private static readonly int ID_COLD = Hash("Cold");
    private static readonly int ID_TYPE = Hash("Type");
    private static readonly int ID_SHOW = Hash("Show");

    private static int Hash(string name) => name.GetHashCode(StringComparison.Ordinal);

    private void SetFloat(int id, float value) { }
    private void SetBool(int id, bool value) { }
    private void SetTrigger(int id) { }
    private void PlayShow() { }
    private void RestartBucket() { }
    private static void PlayEffect(SceneObject effect) { }
    private static void PlaySound(string name) { }
    private void PlayFinishSounds() { }
    private void SetCelebrationType() { }
    private void RunDownAnimation() { }

    private void SlideHolderX(float x, float duration, Action? onComplete = null)
    {
        var p = PlayerTrans.LocalPosition;
        PlayerTrans.LocalPosition = p with { X = x };
        onComplete?.Invoke();
    }

    private void SlideHolderTo(Vector3 local, float duration) => PlayerTrans.LocalPosition = local;

    private void KillHolderTweens() { }

    private void BindTrigger() { }

    private void SetStandingCapsule() => SetCapsule(center, height, radius, CapsuleAxis.Vertical);

    private void SetCapsule(Vector3 c, float h, float r, CapsuleAxis axis, bool keepRadius = false) { }
}
