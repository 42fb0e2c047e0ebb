namespace HurdleHeat.Engine.Tweening;

/// <summary>
/// An append-only list of tweens with the ticket each was placed with. An entry whose ticket no longer
/// matches its tween's is stale (the tween died or moved on) and is dropped at the next compaction.
/// </summary>
internal sealed class TweenList
{
    internal readonly record struct Slot(Tween Tween, int Ticket);

    private Slot[] _slots = new Slot[16];

    public int Count { get; private set; }

    public Slot this[int index]
    {
        get => _slots[index];
        set => _slots[index] = value;
    }

    public void Add(Tween tween, int ticket)
    {
        if (Count == _slots.Length) Array.Resize(ref _slots, Count * 2);
        _slots[Count++] = new Slot(tween, ticket);
    }

    /// <summary>Keeps the first <paramref name="count"/> entries.</summary>
    public void Truncate(int count)
    {
        Array.Clear(_slots, count, Count - count);
        Count = count;
    }
}
