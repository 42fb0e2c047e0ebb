using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>Bobs its object up and down about its start height and turns it about its vertical axis.</summary>
public sealed class BobAndSpin : Behaviour
{
    public float bobHeight;
    public float bobRate = 1f;
    public float spinSpeed;

    [NonSerialized] private float _baseY;
    [NonSerialized] private float _time;

    protected override void Start()
    {
        _baseY = Transform.LocalPosition.Y;
        // A marker over a runner moves for the eye alone: in a world nobody sees, it keeps still.
        if (World is { Rendering.Unseen: true }) Enabled = false;
    }

    protected override void Update()
    {
        _time += World!.Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = _baseY + bobHeight * MathF.Sin(_time * bobRate * MathF.Tau) };
        if (spinSpeed != 0f) Transform.LocalRotation = Mathx.Euler(0, _time * spinSpeed % 360f, 0);
    }
}
