using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>Turns its object about the vertical axis, one turn per period, on the fixed step.</summary>
public sealed class TestCourseSweeper : Behaviour
{
    public float period = 3f;
    [NonSerialized] private float _angle;

    protected override void FixedUpdate()
    {
        _angle = (_angle + 360f * World!.Time.FixedDeltaTime / period) % 360f;
        Transform.LocalRotation = Mathx.Euler(0, _angle, 0);
    }
}

/// <summary>Knocks down any runner whose trigger capsule it touches.</summary>
public sealed class TestCourseKillZone : Behaviour
{
    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (other.CompareTag("Player")) other.GetComponentInParent<Character>()?.Kill();
    }
}
