using System.Reflection;
using Jitter2.Collision;

namespace HurdleHeat.Engine.Physics;

/// <summary>
/// Jitter2 keeps the broad phase's overlapping pairs in a hash table of at least 16384 slots and its
/// narrow phase walks every slot at every step: about 10 µs per step for a table that holds a few dozen
/// pairs here. The table grows by itself when it fills up (straight back to 16384 slots), so it is kept
/// at a few times the pairs it holds. Jitter2 offers no setting for this; the table is reached by
/// reflection and left as it is if that ever fails.
/// </summary>
internal static class PairTable
{
    /// <summary>Fewest slots kept; a course's solid colliders touch in far fewer pairs.</summary>
    public const int MinimumSlots = 256;
    /// <summary>Slots kept per pair held (the table grows itself once it is half full).</summary>
    private const int SlotsPerPair = 4;

    private static readonly FieldInfo? Field =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? Resize =
        Field?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(int)]);

    private static bool _broken;

    /// <summary>Shrinks the tree's pair table when it is far larger than its pairs need; true when it was resized.
    /// Call between steps.</summary>
    public static bool Fit(DynamicTree tree)
    {
        if (_broken || Field is null || Resize is null) return false;
        var (slots, entries) = tree.HashSetInfo;
        int wanted = (int)Math.Max(MinimumSlots, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, entries * SlotsPerPair)));
        if (slots <= wanted * 2) return false;
        try
        {
            var table = Field.GetValue(tree);
            if (table is null) return false;
            Resize.Invoke(table, [wanted]);
            return true;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException or MemberAccessException)
        {
            _broken = true;
            return false;
        }
    }
}
