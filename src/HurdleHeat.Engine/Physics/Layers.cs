namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Names of the 32 physics layers, shared by the whole program like a project setting. The engine names
/// "Default" (0), "TransparentFX" (1), "Ignore Raycast" (2), "Water" (4), "UI" (5) and "3DUI" (10, models
/// shown in the interface by their own cameras); the game registers its own names at start-up. Registering a name again with the same number is harmless.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>Layers the game may take freely start here.</summary>
    public const int FirstUserLayer = 8;
    /// <summary>Models drawn only by the cameras of interface previews, far from the course.</summary>
    public const int Interface3D = 10;

    private static readonly string?[] Names = new string?[Count];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[Default] = "Default";
        Names[1] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[Interface3D] = "3DUI";
    }

    /// <summary>Gives <paramref name="name"/> the layer number <paramref name="layer"/>.</summary>
    public static int Register(string name, int layer)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        lock (Gate)
        {
            if (Names[layer] == name) return layer;
            if (Names[layer] != null) throw new InvalidOperationException($"layer {layer} is already \"{Names[layer]}\"");
            int existing = Array.IndexOf(Names, name);
            if (existing >= 0) throw new InvalidOperationException($"\"{name}\" is already layer {existing}");
            Names[layer] = name;
            return layer;
        }
    }

    /// <summary>Gives <paramref name="name"/> the first free user layer, or returns its number if it has one.</summary>
    public static int Register(string name)
    {
        lock (Gate)
        {
            int existing = Array.IndexOf(Names, name);
            if (existing >= 0) return existing;
            for (int i = FirstUserLayer; i < Count; i++)
                if (Names[i] is null) return Register(name, i);
            throw new InvalidOperationException("all 32 layers are taken");
        }
    }

    /// <summary>The number of a named layer, or −1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= Count) return "";
        lock (Gate) return Names[layer] ?? "";
    }
}
