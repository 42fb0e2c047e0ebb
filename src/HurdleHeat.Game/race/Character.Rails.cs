using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Race;

/// <summary>The zip rail, the cable ride and the scissors pole: the runner hangs on, advances along the path and is placed on it.</summary>
public partial class Character
{
    private static readonly int ID_ENTERHUAGUI = Animator.StringToHash("EnterHuaGui");
    private static readonly int ID_EXITHUAGUI = Animator.StringToHash("ExitHuaGui");
    private static readonly int ID_HUAGUI = Animator.StringToHash("HuaGui");
    private static readonly int ID_SUODAO = Animator.StringToHash("SuoDao");
    private static readonly int ID_ENTERPAGAN = Animator.StringToHash("EnterPaGan");
    private static readonly int ID_EXITPAGAN = Animator.StringToHash("ExitPaGan");

    /// <summary>The hanging offsets, by body: male, female.</summary>
    private readonly record struct BodyOffset(float Male, float Female)
    {
        public float For(bool woman) => woman ? Female : Male;
    }

    private static readonly BodyOffset WheelAboveCable = new(-0.15f, -0.05f);
    private static readonly BodyOffset WheelAboveRail = new(0.53f, 0.3f);
    private static readonly BodyOffset PoleLift = new(0.83f, 0.85f);
    private static readonly BodyOffset CableDepth = new(0.35f, 0.1f);
    private static readonly BodyOffset CableLift = new(0.68f, 0.5f);
    private static readonly BodyOffset RailLift = new(0.8f, 0.59f);
    private static readonly BodyOffset RailDepth = new(0.23f, 0f);

    public const float RailLaneWidth = 1.1f;
    public const float CableRideSpeed = 1.6f;
    public const float CableGrip = 0.5f;
    public const float RailGrip = 1.33333f;

    /// <summary>The zip-rail wheel the runner was handed.</summary>
    [NonSerialized] public HuaGuiLun? huaGuiLun;
    /// <summary>The wheel is on its way back after the ride.</summary>
    public bool isResetHuaGuiLun;

    /// <summary>Before the rail the lanes spread to the rails' spacing.</summary>
    public void BeforeEnterHuaGui() => SlideHolderX(Index * RailLaneWidth, LaneSlideTime);

    public void BindHuaGuiLun(HuaGuiLun wheel) => huaGuiLun = wheel;

    /// <summary>Grips the rail (or the cable): lifted to hanging height, releases held off while the grip lasts.</summary>
    public void EnterHuaGui(Transform enter, bool isSuoDao)
    {
        if (CurState != CharacterState.Run) return;
        this.isSuoDao = isSuoDao;
        huaGuiSpeedMultiple = 0f;
        float grip = isSuoDao ? CableGrip : RailGrip;
        LockState(grip);
        float depth = Trans.InverseTransformPoint(enter.Position).Z;
        var lift = isSuoDao
            ? new Vector3(0, CableLift.For(isWoman), depth - CableDepth.For(isWoman))
            : new Vector3(0, RailLift.For(isWoman), depth - RailDepth.For(isWoman));
        Invoke(() => SlideHolderTo(PlayerTrans.LocalPosition + lift, 0.2f), 0.2f);
        SetCapsuleCentre(isWoman ? new Vector3(0, 0.81f, 0.27f) : new Vector3(0, 0.6f, 0.5f));
        if (trigger != null) trigger.Radius = radius;
        _playerCtrl?.ArrowMove(isWoman ? 0.27f : 0.5f);
        Ride(CharacterState.HuaGui, ZipRailRide.Instance);
        huaGuiLun?.Attach(this);
        SetTrigger(ID_ENTERHUAGUI);
        Invoke(OnGripped, grip);
    }

    /// <summary>The grip is done: the cable carries the runner off, on the rail it moves as it holds.</summary>
    private void OnGripped()
    {
        if (CurState != CharacterState.HuaGui) return;
        if (isSuoDao)
        {
            SetFloat(ID_SUODAO, 1f);
            huaGuiSpeedMultiple = CableRideSpeed;
        }
        else
        {
            SetFloat(ID_SUODAO, 0f);
            huaGuiSpeedMultiple = 0.5f;
            if (huaGuiLun?.anim is { } wheel)
            {
                wheel.SetFloat(HuaGuiLun.ID_SPEED, 0f);
                if (wheel.CurrentStateHash != 0) wheel.Play(wheel.CurrentStateHash, -1, 0f);
            }
        }
        SetFloat(ID_SPEED, 0f);
        Anim?.Play(ID_HUAGUI, -1, 0f);
        mCurSpeed = 0f;
        mCurAnimSpeed = 0f;
    }

    /// <summary>Lets go of the rail: down to the lane, back to running once the landing is over; the wheel goes home later.</summary>
    public void ExitHuaGui()
    {
        if (CurState != CharacterState.HuaGui) return;
        huaGuiSpeedMultiple = 0.5f;
        LockState(1f);
        ExitOffset();
        SetCapsuleCentre(center);
        if (trigger != null) trigger.Radius = radius;
        SetTrigger(ID_EXITHUAGUI);
        huaGuiLun?.anim?.SetFloat(HuaGuiLun.ID_SPEED, 0f);
        isResetHuaGuiLun = true;
        Invoke(LandFromRail, 0.8f);
        Invoke(ResetHuaGuiLun, 2f);
    }

    private void LandFromRail()
    {
        isSuoDao = false;
        if (CurState != CharacterState.HuaGui) return;
        Leave();
        _playerCtrl?.ArrowRevert();
    }

    /// <summary>The wheel goes back to the start of its rail and is no longer the runner's.</summary>
    public void ResetHuaGuiLun()
    {
        isResetHuaGuiLun = false;
        huaGuiLun?.Revert();
        huaGuiLun = null;
    }

    /// <summary>Grips the scissors' pole: lifted onto it, then hand over hand at half speed while holding.</summary>
    public void EnterJianDao(Transform enter)
    {
        if (CurState != CharacterState.Run) return;
        paGanSpeedMultiple = 0f;
        float depth = Trans.InverseTransformPoint(enter.Position).Z;
        var lift = new Vector3(0, PoleLift.For(isWoman), depth);
        Invoke(() => SlideHolderTo(PlayerTrans.LocalPosition + lift, 0.2f), 0.2f);
        SetCapsuleCentre(new Vector3(0, 0.6f, 0.48f));
        _playerCtrl?.ArrowMove(0.48f);
        LockState(1.2f);
        Ride(CharacterState.PaGan, null);
        SetTrigger(ID_ENTERPAGAN);
        Invoke(() => paGanSpeedMultiple = 0.5f, 1.2f);
    }

    /// <summary>Off the pole: back to the lane and running once the drop is over.</summary>
    public void ExitJianDao()
    {
        if (CurState != CharacterState.PaGan) return;
        LockState(1f);
        ExitOffset();
        SetCapsuleCentre(center);
        SetTrigger(ID_EXITPAGAN);
        Invoke(LandFromPole, 0.8f);
    }

    private void LandFromPole()
    {
        if (CurState != CharacterState.PaGan) return;
        Leave();
        _playerCtrl?.ArrowRevert();
    }

    private void SetCapsuleCentre(Vector3 c)
    {
        if (trigger != null) trigger.Center = c;
    }

    /// <summary>Hanging from the rail: the path places the runner, the bound wheel follows its hands; a knock-down sends the wheel home.</summary>
    private sealed class ZipRailRide : IRunnerMotion
    {
        public static readonly ZipRailRide Instance = new();

        public void Placed(Character runner)
        {
            var wheel = runner.huaGuiLun;
            if (wheel == null || MathF.Abs(runner.huaGuiSpeedMultiple) < 1e-5f || runner.isResetHuaGuiLun) return;
            if (!runner.isSuoDao) wheel.anim?.SetFloat(HuaGuiLun.ID_SPEED, runner.mCurAnimSpeed / SPEED);
            var parent = wheel.Trans.Parent;
            var hands = parent != null ? parent.InverseTransformPoint(runner.PlayerTrans.Position) : runner.PlayerTrans.Position;
            float above = (runner.isSuoDao ? WheelAboveCable : WheelAboveRail).For(runner.isWoman);
            wheel.Trans.LocalPosition = hands with { Y = hands.Y + above };
        }

        public void KnockedDown(Character runner) => runner.huaGuiLun?.Revert();
    }
}
