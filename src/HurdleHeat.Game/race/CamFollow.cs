using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Foundation;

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

    public void Init(PlayerCtrl player, Points points) { }
    public void StartRun() { }
    public void SetEnd(Point? end) { }
    public void EndFocus() => isEndFocus = true;
    public void SetLose() => isLose = true;
    public void SetLast() { }
    public void PaoLanUpdate() { }
    public void DangShengUpdate() { }
}
