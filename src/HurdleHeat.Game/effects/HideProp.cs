using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Effects;

/// <summary>
/// Props that would hide the player's runner take see-through materials while the runner is inside the
/// zone between <see cref="enter"/> and <see cref="exit"/>, and get their own back when it leaves, is
/// knocked down or a race restarts.
/// </summary>
public class HideProp : BaseBehaviour
{
    public Renderer[] target = Array.Empty<Renderer>();
    /// <summary>One replacement per target, same order.</summary>
    public Material[] changeMat = Array.Empty<Material>();
    public TriggerListener? enter, exit;

    private Material?[] _remembered = Array.Empty<Material?>();

    protected override void Start()
    {
        _remembered = new Material?[target.Length];
        this.Listen(Msg.RevertProp, _ => Revert());
        this.Listen(Msg.GameRestart, _ => Revert());
        if (enter != null) enter.onTriggerEnter += OnEnter;
        if (exit != null) exit.onTriggerEnter += OnExit;
    }

    private static bool IsPlayerRunner(Collider other) =>
        other.SceneObject.Tag == "Player" && other.SceneObject.GetComponentInParent<Character>() is { IsPlayer: true };

    private void OnEnter(Collider other)
    {
        if (!IsPlayerRunner(other)) return;
        for (int i = 0; i < target.Length && i < changeMat.Length; i++)
        {
            if (target[i] == null) continue;
            _remembered[i] = target[i].SharedMaterial;
            target[i].SharedMaterial = changeMat[i];
        }
    }

    private void OnExit(Collider other)
    {
        if (IsPlayerRunner(other)) Revert();
    }

    private void Revert()
    {
        for (int i = 0; i < target.Length && i < _remembered.Length; i++)
            if (_remembered[i] is { } m && target[i] != null) target[i].SharedMaterial = m;
    }
}
