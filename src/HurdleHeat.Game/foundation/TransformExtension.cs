using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Foundation;

/// <summary>Chainable transform setters; every one returns the transform it was given.</summary>
public static class TransformExtension
{
    public static Transform SetPos(this Transform t, Vector3 p) { t.Position = p; return t; }
    public static Transform SetPosY(this Transform t, float y) { t.Position = t.Position with { Y = y }; return t; }
    public static Transform SetLocalPos(this Transform t, Vector3 p) { t.LocalPosition = p; return t; }
    public static Transform SetLocalPosX(this Transform t, float x) { t.LocalPosition = t.LocalPosition with { X = x }; return t; }
    public static Transform SetLocalPosY(this Transform t, float y) { t.LocalPosition = t.LocalPosition with { Y = y }; return t; }
    public static Transform SetLocalPosZ(this Transform t, float z) { t.LocalPosition = t.LocalPosition with { Z = z }; return t; }
    public static Transform Move(this Transform t, Vector3 v) { t.Position += v; return t; }
    public static Transform SetScale(this Transform t, float s) { t.LocalScale = new Vector3(s); return t; }
    public static Transform SetScale(this Transform t, Vector3 s) { t.LocalScale = s; return t; }

    /// <summary>Turns the forward axis along <paramref name="f"/>, keeping world up up.</summary>
    public static Transform SetForward(this Transform t, Vector3 f) { t.Rotation = Mathx.LookRotation(f, Mathx.Up); return t; }

    public static Transform SetEulerAngles(this Transform t, Vector3 e) { t.EulerAngles = e; return t; }
    public static Transform SetLocalEulerAngles(this Transform t, Vector3 e) { t.LocalEulerAngles = e; return t; }
    public static Transform SetRotation(this Transform t, Quaternion q) { t.Rotation = q; return t; }

    /// <summary>Parents it, then zero local position and angles and unit scale.</summary>
    public static Transform SetParentAndReset(this Transform t, Transform? parent)
    {
        t.SetParent(parent, false);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
        return t;
    }

    /// <summary>Unparents it, then world position zero, identity rotation, unit scale.</summary>
    public static Transform Reset(this Transform t)
    {
        t.SetParent(null);
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.LocalScale = Vector3.One;
        return t;
    }

    /// <summary>Depth first: a direct child of that name if there is one, else the same search in each child in order.</summary>
    public static Transform? FindInChlidren(this Transform t, string name)
    {
        var direct = t.Find(name);
        if (direct != null) return direct;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).FindInChlidren(name);
            if (found != null) return found;
        }
        return null;
    }
}
