namespace HurdleHeat.Engine.Core;

/// <summary>Maps the objects of a template hierarchy to their copies during one instantiation.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of an object of the template, or the object itself when it lies outside the template.</summary>
    public T Remap<T>(T original) where T : class =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original!;

    public bool Contains(object original) => _map.ContainsKey(original);
}
