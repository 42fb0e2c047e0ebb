using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Effects;

/// <summary>
/// A water surface: where the body of a knocked-down runner falls into its trigger volume, a splash plays
/// on the surface, at most once a second for each runner. Each runner keeps one splash, moved and replayed.
/// </summary>
public class ShuiMian : BaseBehaviour
{
    /// <summary>Game seconds a runner's splash must wait before it plays again.</summary>
    public const float SplashInterval = 1f;

    /// <summary>The splash to create; it starts playing when created.</summary>
    public SceneObject? splashResource;

    [NonSerialized] private readonly List<Character> _runners = new();
    [NonSerialized] private readonly List<SceneObject?> _splashes = new();
    [NonSerialized] private readonly List<float> _times = new();

    /// <summary>Runners that have splashed here (the lists only grow).</summary>
    public int RunnerCount => _runners.Count;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Ragdoll.Layer) return;
        var runner = other.SceneObject.GetComponentInParent<Character>();
        if (runner == null) return;
        var hit = other.Transform.Position;
        var at = new Vector3(hit.X, Trans.Position.Y, hit.Z);
        float now = Time.Now;

        int i = _runners.IndexOf(runner);
        if (i < 0)
        {
            var created = splashResource == null ? null : World!.Instantiate(splashResource, at, Quaternion.Identity);
            _runners.Add(runner);
            _splashes.Add(created);
            _times.Add(now);
            // Created playing; one that keeps real time starts over on it.
            if (created != null) TimeIgnoreEffect.Replay(created);
            return;
        }
        if (now - _times[i] <= SplashInterval) return;
        _times[i] = now;
        if (_splashes[i] is not { IsAlive: true } splash) return;
        splash.Transform.Position = at;
        TimeIgnoreEffect.Replay(splash);
    }
}
