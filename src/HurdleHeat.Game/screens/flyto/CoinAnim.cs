/*
 * Flies a set of coin images from one world position to another and calls an action once they have
 * landed. Play stores the ends and the action and starts the Launch routine, which adds one
 * DiamondAnimaData per coin with a short gap between them. Update moves each coin in dataList
 * along its curve, removes it on arrival and lets Land flash the end image with the same index.
 * The fly and end containers need to be set before Play, since Play collects their images.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Routines;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Screens;

/// <summary>
/// Carries a coin reward to the coin counter: a burst of coins leaves the start one after another, each
/// flies its own curve while spinning and changing size, and lands with a flash; the caller's action runs
/// when the last one is down.
/// </summary>
public class CoinAnim : BaseBehaviour
{
    /// <summary>One coin in the air.</summary>
    public sealed class DiamondAnimaData
    {
        public int index;
        public float startTime, endTime;
        public Vector3 startPos, middlePos, endPos;
        public int rotateSign;
        public float rotateSpeed;
        public float realRotateSpeed;

        /// <summary>The point of the quadratic curve at path fraction <paramref name="t"/>.</summary>
        public Vector3 PointAt(float t) => Vector3.Lerp(Vector3.Lerp(startPos, middlePos, t), Vector3.Lerp(middlePos, endPos, t), t);
    }

    /// <summary>Degrees a coin turns over its whole flight at its base speed (sets the flight time).</summary>
    public const float FlightTurn = 320f;
    /// <summary>
    /// Degrees per second. Dividing FlightTurn by it gives the flight time: 320 / 400 = 0.8 s for
    /// the fastest coin, 320 / 260 = about 1.23 s for the slowest.
    /// </summary>
    public const float MinRotateSpeed = 260f, MaxRotateSpeed = 400f;
    /// <summary>How far the curve bends aside, as a fraction of the flight's length.</summary>
    public const float MinBend = 0.1f, MaxBend = 0.2f;
    public const float MinGap = 0.03f, MaxGap = 0.05f;
    public const float FlashTime = 0.2f;

    // Set by the layout.
    public KeyframeCurve flySpeedCurve = KeyframeCurve.Linear(0f, 0f, 1f, 1f);
    public KeyframeCurve flyScaleCurve = KeyframeCurve.Linear(0f, 1f, 1f, 1f);
    public RectTransform fly = null!;
    public RectTransform end = null!;

    public Image[] flyImages = Array.Empty<Image>();
    public Image[] endImages = Array.Empty<Image>();
    public readonly List<DiamondAnimaData> dataList = new();
    public Vector3 startPos, endPos;
    public Action? onComplete;
    public bool isStart;

    private Routine? _launch;
    /// <summary>
    /// True while Launch still has coins to send, so that an empty dataList alone does not count as
    /// the end.
    /// </summary>
    private bool _launching;

    /// <summary>
    /// Returns early while the containers are not set yet; Play calls it again, and the images are
    /// gathered just once.
    /// </summary>
    protected override void OnEnable()
    {
        if (fly == null || end == null) return;
        if (flyImages.Length == 0) flyImages = ChildImages(fly);
        if (endImages.Length == 0) endImages = ChildImages(end);
    }

    /// <summary>
    /// Only direct children count, so a rim nested inside a coin is not taken for a coin of its
    /// own. Child order sets which flash belongs to which coin.
    /// </summary>
    private static Image[] ChildImages(RectTransform parent)
    {
        var images = new List<Image>();
        foreach (var child in parent.Transform.Children)
            if (child.SceneObject.GetComponent<Image>() is { } image) images.Add(image);
        return images.ToArray();
    }

    public void Play(Vector3 startPos, Vector3 endPos, Action? onComplete)
    {
        OnEnable();
        StopRoutineWithCheck(_launch);
        this.startPos = startPos;
        this.endPos = endPos;
        this.onComplete = onComplete;
        _launch = StartRoutine(Launch());
        isStart = true;
    }

    private IEnumerator<Wait?> Launch()
    {
        _launching = true;
        var random = World!.Random;
        for (int i = 0; i < flyImages.Length; i++)
        {
            var image = flyImages[i];
            image.ActiveGO(true);
            var t = image.Transform;
            t.LocalScale = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            Place(t, startPos);

            var delta = endPos - startPos;
            float distance = delta.Length();
            // Equal ends would divide by zero here; any unit vector will do then, because it is
            // multiplied by a distance of 0 below.
            var d = distance > 0f ? delta / distance : Vector3.UnitX;
            // Neighbouring coins bend to opposite sides of the straight line.
            var side = i % 2 == 1 ? new Vector3(-d.Y, d.X, 0f) : new Vector3(d.Y, -d.X, 0f);
            float speed = random.Range(MinRotateSpeed, MaxRotateSpeed);
            float now = Time.Now;
            // The middle point is a control point the curve does not reach: half way along it
            // counts for one half, so over a distance of 1000 an offset of 100 to 200 bends the
            // path by 50 to 100.
            var data = new DiamondAnimaData
            {
                index = i,
                startTime = now,
                endTime = now + FlightTurn / speed,
                startPos = startPos with { Z = -1f },
                middlePos = (startPos + d * distance * 0.5f + side * distance * random.Range(MinBend, MaxBend)) with { Z = -1f },
                endPos = endPos with { Z = -1f },
                rotateSpeed = speed,
                rotateSign = random.Range(-1, 2),
            };
            dataList.Add(data);
            yield return Wait.Seconds(random.Range(MinGap, MaxGap));
        }
        _launching = false;
    }

    protected override void Update()
    {
        if (!isStart) return;
        float now = Time.Now, dt = Time.DeltaTime;
        // Backwards, so removing a landed coin does not shift those still to be visited.
        for (int i = dataList.Count - 1; i >= 0; i--)
        {
            var data = dataList[i];
            var image = flyImages[data.index];
            var tr = image.Transform;
            float span = data.endTime - data.startTime;
            float u = span > 0f ? (now - data.startTime) / span : 1f;
            // Path fraction, not time. Landing is tested on it, so the speed curve has to reach 1
            // for a coin to arrive.
            float t = flySpeedCurve.Evaluate(u);
            Place(tr, data.PointAt(t));
            data.realRotateSpeed = flySpeedCurve.Evaluate(t) * data.rotateSpeed;
            float turn = dt * data.rotateSign * data.realRotateSpeed;
            if (turn != 0f) tr.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
            float s = flyScaleCurve.Evaluate(t);
            tr.LocalScale = new Vector3(s, s, s);
            if (t >= 1f)
            {
                dataList.RemoveAt(i);
                Land(data.index);
            }
        }
        if (dataList.Count == 0 && !_launching)
        {
            isStart = false;
            // Cleared before the call, so the action can start a new Play without its own callback
            // being wiped.
            var done = onComplete;
            onComplete = null;
            done?.Invoke();
        }
    }

    private void Land(int index)
    {
        flyImages[index].ActiveGO(false);
        if (index < endImages.Length)
        {
            var flash = endImages[index];
            flash.ActiveGO(true);
            var t = flash.Transform;
            // The scale tween belongs to the transform and the fade to the image, so both are
            // stopped before the flash is reset.
            t.KillTweens();
            flash.KillTweens();
            Place(t, endPos);
            t.LocalScale = Vector3.One;
            flash.Alpha = 1f;
            t.ScaleTo(2f, FlashTime).SetEase(Ease.OutSine).OnComplete(() => flash.ActiveGO(false));
            flash.FadeTo(0f, FlashTime).SetEase(Ease.OutSine);
        }
        AudioManager.Instance?.PlaySound("Diamond_grow", 1f, 0f, false);
    }

    /// <summary>At a world position, flat on the canvas.</summary>
    private static void Place(Transform t, Vector3 world)
    {
        t.Position = world;
        t.LocalPosition = t.LocalPosition with { Z = 0f };
    }
}
