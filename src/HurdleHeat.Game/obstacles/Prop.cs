using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// Base of every moving obstacle: prepares the moving part's body once (moved by code only) and
/// starts the motion when first enabled, at once or after a per-instance phase <see cref="delay"/>.
/// </summary>
public abstract class Prop : BaseBehaviour
{
    public Rigidbody? body;
    /// <summary>Seconds from first enable to the start of the motion (phase offset between identical obstacles).</summary>
    public float delay;
    [NonSerialized] public bool hasInit;
    /// <summary>The moving part's knock-down boxes in its own frame (what the course builder gave it), for pass-window work.</summary>
    public DangerBox[] dangerBoxes = Array.Empty<DangerBox>();

    public float MotionDelay => delay;
    public Engine.Core.Transform? MovingPart => (body ?? GetComponentInChildren<Rigidbody>(true))?.Transform;
    public DangerBox[] DangerBoxes => dangerBoxes;

    protected override void Start()
    {
        if (!hasInit)
        {
            hasInit = true;
            Init();
        }
        OnStart();
        this.AfterDelay(delay, StartRun);
    }

    /// <summary>Runs <see cref="Init"/> now when it has not run yet.</summary>
    public void ForceInit()
    {
        if (hasInit) return;
        hasInit = true;
        Init();
    }

    protected virtual void Init()
    {
        body ??= GetComponentInChildren<Rigidbody>(true);
        if (body == null) return;
        body.Mass = float.PositiveInfinity;
        body.UseGravity = false;
        body.AngularDrag = 0;
    }

    protected virtual void OnStart() { }

    protected virtual void StartRun() { }
}
