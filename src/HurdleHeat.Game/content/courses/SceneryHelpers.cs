using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Content;

/// <summary>
/// The helpers a decoration section asks for, put on its props: spinning, growing on the larger bonus courses,
/// and turning see-through while the player's runner passes them (a zone between two gates across the track).
/// </summary>
public static class SceneryHelpers
{
    /// <summary>The zone starts this far before the first prop...</summary>
    public const float HideLead = 2f;
    /// <summary>...and ends this far after the last: the camera follows some way behind the runner.</summary>
    public const float HideTrail = 10f;
    public const float SeeThroughAlpha = 0.3f;

    public static void Attach(SceneObject group, CourseLayout layout, float start, DecorSection d)
    {
        var helpers = d.Helpers;
        foreach (var spot in group.Transform.Children.Select(c => c.SceneObject).ToList())
        {
            if (helpers.Spin != Vector3.Zero)
                spot.AddComponent<Kelvar_XYZ_Rotate>(k => { k.x = helpers.Spin.X; k.y = helpers.Spin.Y; k.z = helpers.Spin.Z; });
            if (helpers.Scaler) spot.AddComponent<SceneScaler>();
        }
        if (helpers.Hide) HideZone(group, layout, start - HideLead, start + (d.Count - 1) * d.Spacing + HideTrail);
    }

    private static void HideZone(SceneObject group, CourseLayout layout, float from, float to)
    {
        var targets = group.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var seeThrough = new Dictionary<Material, Material>();
        var changes = new Material[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var own = targets[i].SharedMaterial!;
            if (!seeThrough.TryGetValue(own, out var glass)) seeThrough[own] = glass = SeeThrough(own);
            changes[i] = glass;
        }
        var enter = Gate(group, layout, MathF.Max(0f, from), "HideEnter");
        var exit = Gate(group, layout, to, "HideExit");
        group.AddComponent<HideProp>(h =>
        {
            h.target = targets.Cast<Renderer>().ToArray();
            h.changeMat = changes;
            h.enter = enter;
            h.exit = exit;
        });
    }

    /// <summary>The see-through variant of a prop's material: the same look, mostly transparent.</summary>
    public static Material SeeThrough(Material own)
    {
        var m = own.Clone();
        m.Name = own.Name + " see-through";
        m.Color = own.Color.WithAlpha(SeeThroughAlpha);
        m.Transparent = true;
        return m;
    }

    private static TriggerListener Gate(SceneObject group, CourseLayout layout, float distance, string name)
    {
        var (pos, heading) = layout.At(distance);
        var go = new SceneObject(name, group);
        go.Transform.LocalPosition = pos + Vector3.UnitY * (CourseBuilder.GateHeight * 0.5f);
        go.Transform.LocalRotation = Mathx.LookRotation(heading, Mathx.Up);
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(CourseBuilder.GateWidth, CourseBuilder.GateHeight, CourseBuilder.GateDepth); });
        return go.AddComponent<TriggerListener>();
    }
}
