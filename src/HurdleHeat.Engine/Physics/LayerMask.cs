namespace HurdleHeat.Engine.Physics;

/// <summary>A set of layers as a bit mask (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);
    /// <summary>What ray casts test by default: every layer but "Ignore Raycast".</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    public bool Contains(int layer) => layer is >= 0 and < Layers.Count && (Value & (1 << layer)) != 0;

    public static LayerMask FromLayer(int layer) => new(1 << layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = Layers.NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    public static string LayerToName(int layer) => Layers.LayerToName(layer);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
