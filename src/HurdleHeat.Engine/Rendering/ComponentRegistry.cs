namespace HurdleHeat.Engine.Rendering;

/// <summary>
/// The live members of one kind (renderers, cameras, animators…), kept by the engine systems so that
/// nobody walks the scene. Removal while the list is being stepped is deferred to the end of the pass.
/// </summary>
internal sealed class ComponentRegistry<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<T> _pendingRemoval = new();
    private int _passes;

    public IReadOnlyList<T> Items => _items;
    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (_pendingRemoval.Remove(item)) return;
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        if (_passes > 0) { if (!_pendingRemoval.Contains(item) && _items.Contains(item)) _pendingRemoval.Add(item); return; }
        _items.Remove(item);
    }

    public bool Contains(T item) => _items.Contains(item) && !_pendingRemoval.Contains(item);

    public void BeginPass() => _passes++;

    public void EndPass()
    {
        if (--_passes > 0 || _pendingRemoval.Count == 0) return;
        foreach (var item in _pendingRemoval) _items.Remove(item);
        _pendingRemoval.Clear();
    }

    public void Sort(Comparison<T> comparison)
    {
        // Insertion sort: stable, no allocation, and the lists are short and nearly sorted.
        for (int i = 1; i < _items.Count; i++)
        {
            var x = _items[i];
            int j = i - 1;
            while (j >= 0 && comparison(_items[j], x) > 0) { _items[j + 1] = _items[j]; j--; }
            _items[j + 1] = x;
        }
    }
}
