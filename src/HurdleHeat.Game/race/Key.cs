using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;

namespace HurdleHeat.Race;

/// <summary>
/// A key spot on a course: shows a bobbing key unless three keys are held or this level already gave
/// one, and hands it to the player's runner that touches it. Resets with every race.
/// </summary>
public sealed class Key : BaseBehaviour
{
    public const string PickupSound = "Key";
    /// <summary>Keys held beyond which no more are placed.</summary>
    public const int MaxKeys = 3;
    public const float MaxSpawnDelay = 2.5f;
    public const float BobHeight = 0.16f;
    public const float BobTime = 1.25f;

    /// <summary>The key template (a scene object with a particle effect).</summary>
    public SceneObject? key;

    [NonSerialized] private SceneObject? _spawned;
    [NonSerialized] private ParticleSystem? _keyEffect;
    [NonSerialized] private SceneObject? _pickupEffect;
    [NonSerialized] private bool _started;

    /// <summary>The key lying on the spot now, if any.</summary>
    public SceneObject? Spawned => _spawned is { IsAlive: true } ? _spawned : null;
    public ParticleSystem? KeyEffect => _keyEffect;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        this.Listen(Msg.GameRestart, _ => Revert());
        Revert();
    }

    /// <summary>Clears the spot and, when a key is due, places one after a short random wait.</summary>
    private void Revert()
    {
        StopAllRoutines();
        RemoveKey();
        if (!KeyDue()) return;
        Invoke(SpawnKey, World!.Random.Range(0f, MaxSpawnDelay));
    }

    /// <summary>No key with three held, nor on a level that already gave one.</summary>
    public static bool KeyDue()
    {
        var prefs = PrefsManager.Instance;
        if (prefs == null) return true;
        if (prefs.KeyCount >= MaxKeys) return false;
        var gm = GameManager.Instance;
        return gm == null || prefs.LastKeyLevel != gm.LevelID;
    }

    private void SpawnKey()
    {
        if (key == null) return;
        _spawned = World!.Instantiate(key, Trans.Position, Trans.Rotation, Trans);
        _keyEffect = _spawned.GetComponentInChildren<ParticleSystem>();
        _spawned.Transform.TweenLocalMoveY(-BobHeight, BobHeight, BobTime).SetYoyo(-1);
    }

    private void RemoveKey()
    {
        _spawned = Tools.Destroy(_spawned);
        _keyEffect = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var present = Spawned;
        if (present == null) return;
        var runner = HazardHits.RunnerOf(other);
        if (runner == null) return;
        var position = present.Transform.Position;
        if (runner.IsPlayer)
        {
            AudioManager.Instance?.PlaySound(PickupSound);
            GameManager.Instance?.AddKey(position);
        }
        Tools.Destroy(_pickupEffect);
        var template = ResCenter.LoadTemplate(ResPath.KeyPickup);
        _pickupEffect = template == null ? null : World!.Instantiate(template, position, present.Transform.Rotation);
        RemoveKey();
    }

    protected override void OnDestroy()
    {
        _pickupEffect = Tools.Destroy(_pickupEffect);
    }
}
