using System.Numerics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Obstacles;

/// <summary>Obstacle whose moving part travels along one world axis.</summary>
public class Mover : Prop
{
    /// <summary>Direction of travel in the body's own frame.</summary>
    public Vector3 localDir = Vector3.UnitZ;
    [NonSerialized] public Vector3 worldDir;

    protected override void Init()
    {
        base.Init();
        if (body != null) BodyLocks.Free(body, MotionAxes.Travel, localDir, Vector3.UnitY, out worldDir, out _);
    }
}

/// <summary>Obstacle whose moving part turns about one world axis.</summary>
public class Rotater : Prop
{
    public Vector3 localAxis = Vector3.UnitY;
    [NonSerialized] public Vector3 worldAxis;

    protected override void Init()
    {
        base.Init();
        if (body != null) BodyLocks.Free(body, MotionAxes.Turn, Vector3.UnitZ, localAxis, out _, out worldAxis);
    }
}

/// <summary>Obstacle whose moving part travels along one axis and turns about another.</summary>
public class RotateMover : Prop
{
    public Vector3 localDir = Vector3.UnitZ;
    public Vector3 localAxis = Vector3.UnitZ;
    [NonSerialized] public Vector3 worldDir;
    [NonSerialized] public Vector3 worldAxis;

    protected override void Init()
    {
        base.Init();
        if (body != null) BodyLocks.Free(body, MotionAxes.Both, localDir, localAxis, out worldDir, out worldAxis);
    }
}

/// <summary>Which body axes a one-axis obstacle leaves free.</summary>
public static class BodyLocks
{
    /// <summary>X when the direction is dominant on x, else Y when dominant on y, else Z.</summary>
    public static int DominantAxis(Vector3 dir) =>
        MathF.Abs(dir.X) > 0.9f ? 0 : MathF.Abs(dir.Y) > 0.9f ? 1 : 2;

    public static RigidbodyConstraints TranslationAxis(Vector3 dir) => DominantAxis(dir) switch
    {
        0 => RigidbodyConstraints.FreezePositionX,
        1 => RigidbodyConstraints.FreezePositionY,
        _ => RigidbodyConstraints.FreezePositionZ,
    };

    public static RigidbodyConstraints RotationAxis(Vector3 axis) => DominantAxis(axis) switch
    {
        0 => RigidbodyConstraints.FreezeRotationX,
        1 => RigidbodyConstraints.FreezeRotationY,
        _ => RigidbodyConstraints.FreezeRotationZ,
    };

    /// <summary>
    /// Frees the body's travel axis, its turn axis or both and gives them in world space; a body that turns
    /// turns about its own origin.
    /// </summary>
    public static void Free(Rigidbody body, MotionAxes axes, Vector3 localDir, Vector3 localAxis, out Vector3 worldDir, out Vector3 worldAxis)
    {
        bool travels = (axes & MotionAxes.Travel) != 0, turns = (axes & MotionAxes.Turn) != 0;
        if (turns) body.CenterOfMass = Vector3.Zero;
        worldDir = body.Transform.TransformDirection(localDir);
        worldAxis = body.Transform.TransformDirection(localAxis);
        body.Constraints = AllBut(travels ? TranslationAxis(worldDir) : RigidbodyConstraints.None,
            turns ? RotationAxis(worldAxis) : RigidbodyConstraints.None);
    }

    /// <summary>Everything frozen except the given translation and rotation freezes (the free axes).</summary>
    public static RigidbodyConstraints AllBut(RigidbodyConstraints freeTranslation, RigidbodyConstraints freeRotation) =>
        RigidbodyConstraints.FreezeAll & ~freeTranslation & ~freeRotation;
}
