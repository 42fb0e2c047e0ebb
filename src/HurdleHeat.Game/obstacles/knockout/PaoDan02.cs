using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A cannon that fires its two balls in turn: after <see cref="delay"/> its own animation restarts, and 0.14 s
/// later the first ball's animation starts, the second's 2 s after it; four effects (flash, smoke, sparks,
/// dust) go off on a schedule of their own, each every <see cref="animTime"/> seconds.
/// </summary>
public sealed class PaoDan02 : BaseBehaviour
{
    /// <summary>From the cannon's restart to the first ball's.</summary>
    public const float BallLead = 0.14f;
    /// <summary>From the first ball's start to the second's.</summary>
    public const float SecondBall = 2f;
    /// <summary>When each effect first goes off, after the first ball's start.</summary>
    public static readonly float[] FirstFire = { 0.8333333f, 1.9f, 2.7666667f, 3.6333334f };

    public float delay;
    public Animator? pao;
    public Animator[] qius = Array.Empty<Animator>();
    public ParticleSystem[] pss = Array.Empty<ParticleSystem>();
    public float[] psTimes = new float[4];
    /// <summary>How often each effect goes off: once per shot, one ball every two seconds.</summary>
    public readonly float animTime = SecondBall;
    [NonSerialized] public bool isStart;

    /// <summary>Seconds from first enable to the first ball's start.</summary>
    public float BallStart => delay + BallLead;

    protected override void Start() => Invoke(StartRun, delay);

    private void StartRun()
    {
        if (pao != null)
        {
            pao.Enabled = true;
            pao.Play(pao.CurrentStateHash, 0, 0f);
        }
        Invoke(Fire, BallLead);
    }

    private void Fire()
    {
        isStart = true;
        float now = Time.Now;
        for (int i = 0; i < psTimes.Length; i++) psTimes[i] = now + FirstFire[i];
        Restart(0);
        Invoke(() => Restart(1), SecondBall);
    }

    private void Restart(int i)
    {
        if (i >= qius.Length || qius[i] == null) return;
        qius[i].SceneObject.SetActive(true);
        qius[i].Play(qius[i].CurrentStateHash, 0, 0f);
    }

    protected override void Update()
    {
        if (!isStart) return;
        float now = Time.Now;
        for (int i = 0; i < psTimes.Length && i < pss.Length; i++)
        {
            if (now <= psTimes[i]) continue;
            psTimes[i] += animTime;
            var ps = pss[i];
            if (ps == null) continue;
            ps.SceneObject.SetActive(true);
            ps.Play(true);
        }
    }
}
