/*
 * Runs one collectible diamond through its cycle of waking, spinning, being collected and coming
 * back. Waking finds or builds the model, which enabling then needs for the spin. A player-tagged
 * touch reports to GameManager and deactivates the object, which ends the spin through OnDisable;
 * the restart message activates it again and a new spin begins.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Race;

/// <summary>
/// A diamond on a bonus course: spins after its delay, and the runner that touches it collects it once
/// (the spot hides itself until the next race starts).
/// </summary>
public sealed class Diamond : BaseBehaviour
{
    public const string CollectSound = "Diamond_collect";
    public const float ModelScale = 0.1f;

    public float delay;
    public float rotatePeriod = 4f;
    public bool isClockwise = true;

    [NonSerialized] private Transform? _model;
    [NonSerialized] private Tween? _spin;

    public Transform? Model => _model;

    protected override void OnAwake()
    {
        // Must still arrive while the object is inactive, because a collected diamond waits in
        // that state.
        this.Listen(Msg.GameRestart, _ => GO.SetActive(true));
        _model = Trans.ChildCount > 0 ? Trans.GetChild(0) : CreateModel();
    }

    private Transform? CreateModel()
    {
        var template = ResCenter.LoadTemplate(ResPath.Diamond);
        if (template == null) return null;
        var model = World!.Instantiate(template, Trans);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Transform.LocalScale = new Vector3(ModelScale);
        return model.Transform;
    }

    protected override void OnEnable()
    {
        // Without a model there is nothing to turn, but the diamond can still be collected.
        if (_model == null) return;
        // A full turn ends at its starting angle, so restarting the linear loop shows no jump.
        _spin = _model.RotateBy(Vector3.UnitY, isClockwise ? 360f : -360f, rotatePeriod)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetDelay(delay);
    }

    protected override void OnDisable()
    {
        _spin?.Kill();
        _spin = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(HazardHits.PlayerTag)) return;
        AudioManager.Instance?.PlaySound(CollectSound, 1f, 0f, false);
        GameManager.Instance?.AddDiamond(Trans.Position);
        // Each collection adds 2 to DiamondCount, so the spot goes inactive at once.
        GO.SetActive(false);
    }
}
