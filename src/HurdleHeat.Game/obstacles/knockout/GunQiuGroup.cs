using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.Obstacles;

/// <summary>
/// A row of rolling balls released one after another: ball j comes out at period / (n + 1) × (j + 1) seconds
/// and from then on its own animation rolls it (and its <see cref="GunQiu"/> trigger) round its cycle.
/// </summary>
public sealed class GunQiuGroup : BaseBehaviour
{
    public const float period = 8.666667f;

    /// <summary>The pillar's animation; it plays by itself.</summary>
    public Animator? zhuZi;
    public Transform[] gunQius = Array.Empty<Transform>();

    /// <summary>Seconds after first enable at which ball <paramref name="j"/> of <paramref name="n"/> comes out.</summary>
    public static float ReleaseTime(int j, int n) => period / (n + 1) * (j + 1);

    protected override void Start()
    {
        int n = gunQius.Length;
        for (int j = 0; j < n; j++)
        {
            var ball = gunQius[j];
            Invoke(() => Release(ball), ReleaseTime(j, n));
        }
    }

    private static void Release(Transform ball)
    {
        if (ball == null || !ball.IsAlive) return;
        ball.SceneObject.SetActive(true);
        ball.LocalScale = Vector3.Zero;
    }
}
