/*
 * Keeps its elements in order in the first size slots of buffer; slots beyond that are spare and
 * may hold old values, so direct readers must stop at size. The first Add creates the storage and
 * a full one is replaced by a larger copy, so a reference to buffer kept across an Add can be out
 * of date.
 */
using System.Collections;

namespace HurdleHeat.Foundation;

/// <summary>
/// A growable list whose storage is exposed so callers can read it without allocating; clearing
/// keeps the storage, growth doubles from 32 slots.
/// </summary>
public sealed class BetterList<T> : IEnumerable<T>
{
    public T[]? buffer;
    public int size;

    public int Count => size;

    public T this[int index]
    {
        get => buffer![index];
        set => buffer![index] = value;
    }

    public void Add(T item)
    {
        if (buffer is null || size == buffer.Length) Grow();
        buffer![size++] = item;
    }

    /// <summary>
    /// Old elements stay referenced from their slots until they are overwritten.
    /// </summary>
    public void Clear() => size = 0;

    public bool Contains(T item) => IndexOf(item) >= 0;

    public int IndexOf(T item)
    {
        if (buffer is null) return -1;
        var cmp = EqualityComparer<T>.Default;
        for (int i = 0; i < size; i++)
            if (cmp.Equals(buffer[i], item)) return i;
        return -1;
    }

    public bool Remove(T item)
    {
        int i = IndexOf(item);
        if (i < 0) return false;
        RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index)
    {
        if (buffer is null || index < 0 || index >= size) return;
        size--;
        // With size 5 and index 1, size is already 4 here, so the three elements from slot 2 on
        // move down by one and keep their order; slot 4 is then reset to drop its leftover
        // reference.
        Array.Copy(buffer, index + 1, buffer, index, size - index);
        buffer[size] = default!;
    }

    public T[] ToArray()
    {
        var result = new T[size];
        if (size > 0) Array.Copy(buffer!, result, size);
        return result;
    }

    private void Grow()
    {
        var grown = new T[buffer is null ? 32 : Math.Max(buffer.Length * 2, 32)];
        if (buffer is not null && size > 0) Array.Copy(buffer, grown, size);
        buffer = grown;
    }

    /// <summary>Yields the elements in order, reading the size afresh at every step.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        if (buffer is null) yield break;
        // Removing the current element inside a loop shifts the next one into its slot, and the
        // loop then skips it.
        for (int i = 0; i < size; i++) yield return buffer[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => $"BetterList<{typeof(T).Name}>[{size}]";
}
