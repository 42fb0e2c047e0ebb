using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Race;

/// <summary>
/// The race camera: frames the player's root (on the path centre line) with an offset and angles
/// relative to its heading, easing towards the framing every fixed step.
/// </summary>
public sealed class CamFollow : BaseBehaviour
{
    [NonSerialized] public Character? Player;
    [NonSerialized] public Transform? Target;
    [NonSerialized] public Transform? targetBone;

    public Vector3 defaultOffset = new(0, 4.87f, -9.13f);
    public Vector3 defaultAngle = new(22.2f, 0, 0);
    public float defaultFOV = 65f;
    public float defaultSmooth = 3f;
    public Vector3 loseOffset = new(0, 2.84f, 4.33f);
    public Vector3 loseAngle = new(16.65f, 180, 0);
    public Vector3 lastOffset = new(0, 1.77f, -7.91f);
    public Vector3 lastAngle = Vector3.Zero;
    public Vector3 endOffset = new(0, 1.71f, 3.87f);
    public Vector3 endAngle = new(7.132f, 180, 0);

    [NonSerialized] public float mSmooth;
    [NonSerialized] public Point? mCurCamPoint;
    [NonSerialized] public Point? endPoint;

    [NonSerialized] public bool isStart;
    [NonSerialized] public bool isEnd;
    [NonSerialized] public bool isLose;
    [NonSerialized] public bool isLast;
    [NonSerialized] public bool isEndFocus;
    [NonSerialized] public bool isPaoLan;
    [NonSerialized] public bool isDangSheng;

    [NonSerialized] public float paoLanSpeed;
    [NonSerialized] public float paoLanOffsetY;
    [NonSerialized] public float paoLanOffsetZ;
    [NonSerialized] public float paoLanAngleX;
    [NonSerialized] public float paoLanTime;
    [NonSerialized] public float dangShengSpeed;
    [NonSerialized] public Vector3 dangShengPos;
    [NonSerialized] public Quaternion dangShengRot = Quaternion.Identity;

    [NonSerialized] public Animator? anim;
    [NonSerialized] private Transform? _rig;
    [NonSerialized] private Transform? _finishEntry;

    /// <summary>How far before the finish entry the lost-race framing must stay.</summary>
    public const float FinishClearance = 0.5f;

    private static readonly int StartState = Animator.StringToHash("Start");

    protected override void Start()
    {
        _rig = Trans.Parent ?? Trans;
        FitTallScreen();
        anim = FindRigAnimator();
    }

    /// <summary>A new race: every mode cleared, the rig animation off, framing the runner at the path's first waypoint.</summary>
    public void Init(PlayerCtrl player, Points points)
    {
        isStart = isEnd = isLose = isLast = isEndFocus = isPaoLan = isDangSheng = false;
        endPoint = null;
        SetRigAnimation(false);
        Player = player.Target;
        Target = Player?.Trans;
        targetBone = Target?.FindInChlidren("Bip001");
        _finishEntry = points.Transform.Root.SceneObject.GetComponentInChildren<ZhongDianEnter>(true)?.Transform;
        var start = points.GetStartPoint();
        Snap(start.angle, start.offset);
    }

    /// <summary>Snaps to the default framing and starts following.</summary>
    public void StartRun()
    {
        Snap(defaultAngle, defaultOffset);
        isStart = true;
    }

    /// <summary>End waypoint framing, once per race.</summary>
    public void SetEnd(Point end)
    {
        if (isEnd) return;
        isEnd = true;
        endPoint = end;
        Snap(end.angle, end.offset);
    }

    public void EndFocus() => isEndFocus = true;

    public void SetLose() => isLose = true;

    /// <summary>Podium view: following stops, the rig is placed behind the podium and plays its move.</summary>
    public void SetLast()
    {
        isLast = true;
        if (Target is null) return;
        var rig = _rig ?? Trans;
        rig.Rotation = Mathx.Euler(Target.EulerAngles + lastAngle);
        rig.Position = Target.TransformPoint(lastOffset);
        SetRigAnimation(true);
        PlayRigStart();
    }

    protected override void FixedUpdate()
    {
        if (Player is null || Target is null || !isStart || isLast) return;
        float dt = Time.FixedDeltaTime;
        if (isEndFocus)
        {
            mSmooth = dt * defaultSmooth;
            Follow(endAngle, endOffset, lost: false);
        }
        else if (isEnd && endPoint != null)
        {
            mSmooth = dt * endPoint.Smooth;
            Follow(endPoint.angle, endPoint.offset, lost: false);
        }
        else
        {
            mCurCamPoint = Player.CurMoveInfo.curCamPoint;
            if (mCurCamPoint != null && mCurCamPoint.offset.LengthSquared() > 0.000001f)
            {
                mSmooth = dt * mCurCamPoint.Smooth;
                Follow(mCurCamPoint.angle, mCurCamPoint.offset, isLose);
            }
            else
            {
                mSmooth = dt * defaultSmooth;
                Follow(defaultAngle, defaultOffset, isLose);
            }
        }
    }

    private void Follow(Vector3 angle, Vector3 offset, bool lost)
    {
        if (lost && RoomInFront()) { angle = loseAngle; offset = loseOffset; }
        if (isPaoLan || isDangSheng) return;
        float yaw = Target!.EulerAngles.Y;
        var wantedRot = Mathx.Euler(angle.X, yaw + angle.Y, angle.Z);
        var wantedPos = Target.Position + Vector3.Transform(offset, Mathx.Euler(0, yaw, 0));
        float t = Math.Clamp(mSmooth, 0f, 1f);
        Trans.SetPositionAndRotation(Mathx.Lerp(Trans.Position, wantedPos, t), Mathx.Nlerp(Trans.Rotation, wantedRot, t));
    }

    /// <summary>Framing with the root's full orientation, no smoothing.</summary>
    private void Snap(Vector3 angle, Vector3 offset)
    {
        if (Target is null) return;
        Trans.SetPositionAndRotation(Target.TransformPoint(offset), Mathx.Euler(Target.EulerAngles + angle));
    }

    /// <summary>
    /// The lost-race framing stands in front of the runner, looking back at it. A runner stopped just
    /// before the finish has the arch, the rope tower and the stage front there, and a camera put among
    /// them shows nothing but the inside of a wall: there the camera keeps framing from behind.
    /// </summary>
    private bool RoomInFront()
    {
        if (_finishEntry is null || !_finishEntry.SceneObject.IsAlive) return true;
        float yaw = Target!.EulerAngles.Y;
        var lostAt = Target.Position + Vector3.Transform(loseOffset, Mathx.Euler(0, yaw, 0));
        var ahead = Vector3.Transform(Mathx.Forward, Mathx.Euler(0, yaw, 0));
        return Vector3.Dot(lostAt - _finishEntry.Position, ahead) < -FinishClearance;
    }

    /// <summary>Screens taller than 16:9 widen the vertical field of view so the horizontal framing stays.</summary>
    private void FitTallScreen()
    {
        Phone.Init();
        var camera = GetComponent<Camera>();
        if (camera is null || !(Phone.YScale < Phone.XScale)) return;
        camera.FieldOfView = defaultFOV * Phone.XScale / Phone.YScale;
    }

    private Animator? FindRigAnimator() => _rig != null && _rig != Trans ? _rig.SceneObject.GetComponent<Animator>() : null;

    private void SetRigAnimation(bool on)
    {
        if (anim != null) anim.Enabled = on;
    }

    private void PlayRigStart() => anim?.Play(StartState, -1, 0f);

    /// <summary>Pole-vault framing, driven by the vault's camera curves.</summary>
    public void PaoLanUpdate()
    {
        if (Target is null) return;
        if (paoLanSpeed == -1f)
        {
            paoLanSpeed = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        if (paoLanSpeed < 10f) paoLanSpeed += 20f * dt;
        float yaw = Target.EulerAngles.Y;
        float t = dt * paoLanSpeed;
        var wantedRot = Mathx.Euler(paoLanAngleX, yaw, 0);
        var wantedPos = Target.Position + Vector3.Transform(new Vector3(0, paoLanOffsetY, paoLanOffsetZ), Mathx.Euler(0, yaw, 0));
        Trans.SetPositionAndRotation(Mathx.Lerp(Trans.Position, wantedPos, t), Mathx.Nlerp(Trans.Rotation, wantedRot, t));
    }

    /// <summary>Rope-swing framing towards a world-space offset from the runner.</summary>
    public void DangShengUpdate()
    {
        if (Target is null) return;
        float dt = Time.DeltaTime;
        if (dangShengSpeed < 2f) dangShengSpeed += 2f * dt;
        float t = dt * dangShengSpeed;
        Trans.SetPositionAndRotation(Mathx.Lerp(Trans.Position, Target.Position + dangShengPos, t), Mathx.Nlerp(Trans.Rotation, dangShengRot, t));
    }
}
