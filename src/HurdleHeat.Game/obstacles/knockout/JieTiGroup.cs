using System.Numerics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A staircase whose steps fold away in a wave: each row's two halves slide 2.2 out to the sides and shrink to
/// nothing and come back within <see cref="moveTime"/>, then rest <see cref="passTime"/>; each row follows the
/// one below it by <see cref="stepDelay"/>. A runner on a row that is folding is knocked down; the bottom row never folds under it.
/// </summary>
public sealed class JieTiGroup : BaseBehaviour
{
    /// <summary>Rows 0 to 16 are the steps; the row of a height in the group's frame is round((y + Base) × Rows / Rise).</summary>
    public const int Rows = 17;
    public const float Rise = 7f;
    public const float Base = 1.88f;
    public const float Slide = 2.2f;
    /// <summary>How close to either end of its fold a row still holds a runner.</summary>
    public const float Grace = 0.1f;

    /// <summary>Step bodies, two per row from the bottom: even ones slide out to the right, odd ones to the left.</summary>
    public Rigidbody[] children = Array.Empty<Rigidbody>();
    public float delay;
    public float moveTime = 1f;
    public float passTime = 2f;
    public float stepDelay = 0.05f;
    [NonSerialized] public Vector3[] oriPos = Array.Empty<Vector3>();
    [NonSerialized] public float startTime;
    [NonSerialized] public bool isStart;
    [NonSerialized] public float period;
    [NonSerialized] private float[] _shown = Array.Empty<float>();

    protected override void Start()
    {
        period = moveTime + passTime;
        bool alongX = MathF.Abs(Vector3.TransformNormal(Vector3.UnitX, Trans.LocalToWorld).X) > 0.9f;
        var free = alongX ? RigidbodyConstraints.FreezePositionX : RigidbodyConstraints.FreezePositionZ;
        oriPos = new Vector3[children.Length];
        _shown = new float[children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            var body = children[i];
            body.Mass = float.PositiveInfinity;
            body.UseGravity = false;
            body.AngularDrag = 0;
            body.Constraints = RigidbodyConstraints.FreezeAll & ~free;
            oriPos[i] = body.Position;
        }
        this.AfterDelay(delay, Begin);
    }

    private void Begin()
    {
        isStart = true;
        startTime = Time.Now;
    }

    /// <summary>How far row <paramref name="row"/> has folded (0 to 1 and back) <paramref name="t"/> seconds after the start.</summary>
    public float FoldAt(float t, int row)
    {
        float a = MathF.Max(t - stepDelay * row, 0);
        float u = Math.Clamp(AICheckPoint.Repeat(a, moveTime + passTime) / moveTime, 0f, 1f);
        return MathF.Sin(u * MathF.PI);
    }

    protected override void FixedUpdate()
    {
        if (!isStart) return;
        float tau = Time.Now - startTime;
        var right = Trans.Right;
        for (int i = 0; i < children.Length; i++)
        {
            var body = children[i];
            float s = FoldAt(tau, i / 2);
            if (s != _shown[i])
            {
                body.Transform.LocalScale = new Vector3(1f - s + 0.001f, 1f, 1f);
                _shown[i] = s;
            }
            body.MovePosition(oriPos[i] + right * (Slide * s * (i % 2 == 0 ? 1f : -1f)));
        }
    }

    /// <summary>The row of a height in the group's frame (halves round to even).</summary>
    public static int RowOf(float y) => (int)MathF.Round((y + Base) * Rows / Rise, MidpointRounding.ToEven);

    /// <summary>Whether a runner may stand on row <paramref name="row"/> at <paramref name="t"/> seconds after the start:
    /// the bottom row always, another row unless it is folding.</summary>
    public bool CanPass(int row, float t)
    {
        if (row == 0) return true;
        float c = (t - stepDelay * row) % (moveTime + passTime);
        return c <= Grace || c >= moveTime - Grace;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isStart) return;
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        int row = RowOf(Trans.InverseTransformPoint(other.Transform.Position).Y);
        // The runner falls through the gap: no throw.
        if (row >= 0 && row < Rows && !CanPass(row, Time.Now - startTime)) HazardHits.Apply(HitKind.Kill, other);
    }
}
