/*
 * Tracks membership by the Slot bit in each behaviour's TickSlots, so repeated adds or removes do
 * nothing, and Run closes the gaps removals leave.
 */
namespace HurdleHeat.Engine.Core;

/// <summary>Behaviours ticked in one phase, in the order they joined. Safe against changes while ticking.</summary>
internal sealed class TickList(int slot)
{
    private readonly List<Behaviour?> _items = new();
    private bool _hasHoles;
    public int Slot { get; } = slot;

    public void Add(Behaviour b)
    {
        if ((b.TickSlots & Slot) != 0) return;
        b.TickSlots |= Slot;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if ((b.TickSlots & Slot) == 0) return;
        b.TickSlots &= ~Slot;
        int i = _items.IndexOf(b);
        // Blanked, not removed, so indexes hold during a run: in [a, b, c], a removing itself
        // leaves b at 1.
        if (i >= 0) { _items[i] = null; _hasHoles = true; }
    }

    public void Run(World world, Action<Behaviour> tick)
    {
        // Taken before the loop, so a behaviour added by a tick waits for the next run.
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is null || !b.EnabledInWorld) continue;
            try { tick(b); }
            catch (Exception e) { world.ReportException(e, b); }
        }
        if (_hasHoles) { _items.RemoveAll(x => x is null); _hasHoles = false; }
    }

    /// <summary>
    /// Includes blanked entries until a run drops them.
    /// </summary>
    public int Count => _items.Count;
}
