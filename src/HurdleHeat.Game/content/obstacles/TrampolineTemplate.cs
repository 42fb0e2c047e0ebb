using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// The trampoline station: the track climbs to a raised deck with a mat sunk 0.2 into it, and a pit with a
/// pool and a wall in it follows. A runner who touches the mat runs 1.2 on into it, is thrown 5 up and
/// 7.92 on over the wall, and lands on the deck behind the pit, 9.2 along the path from where it touched
/// the mat; the deck comes down to the ground again behind.
/// </summary>
public static class TrampolineTemplate
{
    public const string Name = "BengChuang";
    public const float Rise = 1.5f;
    public const float Ramp = 4f;
    public const float Length = 21f;
    /// <summary>Distances from the station's start: the mat's frame, the trigger's near face, the pit, the wall.</summary>
    public const float MatFrom = 6f;
    public const float MatTo = 8.3f;
    public const float TouchAt = 6.4f;
    public const float PitTo = 14.8f;
    public const float WallAt = 11f;
    /// <summary>The wall's top above the deck.</summary>
    public const float WallHeight = 1f;
    public const float MatHalfWidth = 1.8f;
    /// <summary>How deep the bed lies under the deck: the run-up's dip.</summary>
    public const float BedDepth = 0.2f;

    private static readonly Material Frame = new("Trampoline Frame", Color.Hex("#3A7BF2"));
    private static readonly Material Bed = new("Trampoline Bed", Color.Hex("#2B2F3A"));
    private static readonly Material Pad = new("Trampoline Pad", Color.Hex("#FFD23F"));

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = RaisedDeck(Length, Ramp, Rise),
        Gaps = new[] { (MatFrom, PitTo) },
        ValueTarget = typeof(BengChuang),
        Template = Build,
        PreparedByTemplate = true,
    };

    private static float Z(float d) => d - Length * 0.5f;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        Mat(root);
        TriggerBox(root, "Mat", new Vector3(0, Rise - BedDepth + 0.6f, Z(TouchAt) + 0.6f), new Vector3(MatHalfWidth * 2 - 0.5f, 1.2f, 1.2f)).AddComponent<BengChuang>();
        LeapPieces.Pool(root, Z(MatTo) + 0.3f, Z(PitTo) - 0.3f, 1.8f);
        Wall(root);
        Static(Box(root, "LandingPad", Pad, new Vector3(0, Rise + 0.005f, Z(PitTo + 1.1f)), new Vector3(2.4f, 0.02f, 1.6f)));
        return root;
    }

    /// <summary>The frame around the sunk bed, its springs and legs, and the bed a runner stands on.</summary>
    private static void Mat(SceneObject root)
    {
        float len = MatTo - MatFrom, mid = Z((MatFrom + MatTo) * 0.5f), y = Rise;
        const float rim = 0.25f;
        foreach (float side in new[] { -1f, 1f })
        {
            Static(Box(root, "Rim" + side, Frame, new Vector3(side * (MatHalfWidth - rim * 0.5f), y - 0.15f, mid), new Vector3(rim, 0.3f, len)));
            foreach (float dz in new[] { -0.4f, 0.4f })
                Static(Box(root, $"Leg{side}{dz}", Palette.Dark, new Vector3(side * (MatHalfWidth - 0.3f), (y - 0.5f) * 0.5f, mid + dz * len), new Vector3(0.16f, y - 0.5f, 0.16f)));
        }
        Static(Box(root, "RimNear", Frame, new Vector3(0, y - 0.15f, Z(MatFrom + rim * 0.5f)), new Vector3(MatHalfWidth * 2, 0.3f, rim)));
        Static(Box(root, "RimFar", Frame, new Vector3(0, y - 0.15f, Z(MatTo - rim * 0.5f)), new Vector3(MatHalfWidth * 2, 0.3f, rim)));
        Static(Box(root, "Bed", Bed, new Vector3(0, y - BedDepth - 0.03f, mid), new Vector3(MatHalfWidth * 2 - rim * 2, 0.06f, len - rim * 2)));
        Static(Box(root, "Cross", Pad, new Vector3(0, y - BedDepth + 0.002f, mid), new Vector3(0.9f, 0.01f, 0.12f)));
        Static(Box(root, "CrossB", Pad, new Vector3(0, y - BedDepth + 0.002f, mid), new Vector3(0.12f, 0.01f, 0.9f)));
        // Springs between the bed and the rim.
        for (int i = 0; i < 6; i++)
        {
            float z = Z(MatFrom + rim + 0.2f + i * (len - rim * 2 - 0.4f) / 5f);
            foreach (float side in new[] { -1f, 1f })
                Static(Cylinder(root, $"Spring{side}{i}", Palette.Silver, new Vector3(side * (MatHalfWidth - rim - 0.07f), y - BedDepth + 0.02f, z), 0.04f, 0.16f, new Vector3(0, 0, 90)));
        }
        Static(Box(root, "Skirt", Frame, new Vector3(0, y - 0.4f, mid), new Vector3(MatHalfWidth * 2 - 0.1f, 0.2f, len - 0.1f)));
        LeapPieces.Solid(root, "BedSolid", new Vector3(0, y - BedDepth - 0.1f, mid), new Vector3(MatHalfWidth * 2, 0.2f, len));
    }

    /// <summary>A striped wall standing in the pool, far under the throw's 5 of height.</summary>
    private static void Wall(SceneObject root)
    {
        float top = Rise + WallHeight;
        const int bands = 5;
        for (int i = 0; i < bands; i++)
            Static(Box(root, "Wall" + i, i % 2 == 0 ? Palette.Red : Palette.White,
                new Vector3(0, top * (i + 0.5f) / bands, Z(WallAt)), new Vector3(3.2f, top / bands, 0.3f)));
        Static(Box(root, "WallCap", Palette.Yellow, new Vector3(0, top + 0.06f, Z(WallAt)), new Vector3(3.3f, 0.12f, 0.4f)));
    }
}
