using HurdleHeat.Engine.Core;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Names of the 32 physics layers of one world, like a project setting. The engine names "Default" (0),
/// "TransparentFX" (1), "Ignore Raycast" (2), "Water" (4), "UI" (5) and "3DUI" (10, models shown in the
/// interface by their own cameras); the game registers its own names at start-up. Registering a name again
/// with the same number is harmless.
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[Layers.Count];

    public LayerNames()
    {
        _names[Layers.Default] = "Default";
        _names[1] = "TransparentFX";
        _names[Layers.IgnoreRaycast] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        _names[Layers.Interface3D] = "3DUI";
    }

    /// <summary>Gives <paramref name="name"/> the layer number <paramref name="layer"/>.</summary>
    public int Register(string name, int layer)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a layer needs a name", nameof(name));
        if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
        if (_names[layer] == name) return layer;
        if (_names[layer] != null) throw new InvalidOperationException($"layer {layer} is already \"{_names[layer]}\"");
        int existing = Array.IndexOf(_names, name);
        if (existing >= 0) throw new InvalidOperationException($"\"{name}\" is already layer {existing}");
        _names[layer] = name;
        return layer;
    }

    /// <summary>Gives <paramref name="name"/> the first free user layer, or returns its number if it has one.</summary>
    public int Register(string name)
    {
        int existing = Array.IndexOf(_names, name);
        if (existing >= 0) return existing;
        for (int i = Layers.FirstUserLayer; i < Layers.Count; i++)
            if (_names[i] is null) return Register(name, i);
        throw new InvalidOperationException("all 32 layers are taken");
    }

    /// <summary>The number of a named layer, or −1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public string LayerToName(int layer) => layer is < 0 or >= Layers.Count ? "" : _names[layer] ?? "";
}

/// <summary>The layer numbers the engine fixes, and the current world's layer names.</summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    /// <summary>Layers the game may take freely start here.</summary>
    public const int FirstUserLayer = 8;
    /// <summary>Models drawn only by the cameras of interface previews, far from the course.</summary>
    public const int Interface3D = 10;

    [ThreadStatic] private static LayerNames? _detached;

    /// <summary>The current world's names (a thread without a world has its own).</summary>
    private static LayerNames Names => World.Current?.Layers ?? (_detached ??= new LayerNames());

    /// <summary>Gives <paramref name="name"/> the layer number <paramref name="layer"/>.</summary>
    public static int Register(string name, int layer) => Names.Register(name, layer);

    /// <summary>Gives <paramref name="name"/> the first free user layer, or returns its number if it has one.</summary>
    public static int Register(string name) => Names.Register(name);

    /// <summary>The number of a named layer, or −1.</summary>
    public static int NameToLayer(string name) => Names.NameToLayer(name);

    /// <summary>The name of a layer, or an empty text for an unnamed one.</summary>
    public static string LayerToName(int layer) => Names.LayerToName(layer);
}
