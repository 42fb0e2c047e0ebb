namespace HurdleHeat.Progress;

/// <summary>
/// The store and unlock tables of one variant: display slots, the order random draws walk, and the
/// coin price of the n-th purchase. The larger roster (<see cref="Global.IsK"/>) adds characters 13, 14
/// and 63 and celebrations 16 to 18.
/// </summary>
public sealed record UnlockTables(
    int[] ChaDisplayOrder, int[] ChaUnlockOrder, int[] ChaUnlockNum,
    int[] CeleDisplayOrder, int[] CeleUnlockOrder, int[] CeleUnlockNum)
{
    public static readonly UnlockTables Large = Build(new[] { 13, 14, 63 }, lastCele: 18);
    public static readonly UnlockTables Standard = Build(Array.Empty<int>(), lastCele: 15);

    public static UnlockTables For(bool isK) => isK ? Large : Standard;

    private static UnlockTables Build(int[] extraChas, int lastCele)
    {
        int[] chaDisplay = [3, 2, 1, 4, 5, 6, 7, 8, 9, 11, 61, 12, 62, .. extraChas];
        int[] chaUnlock = [6, 2, 7, 1, 8, 4, 9, 5, 11, 61, 12, 62, .. extraChas];
        int[] celeDisplay = [4, 1, 2, 3, .. Ascending(5, lastCele)];
        int[] celeUnlock = [7, 2, 9, 1, 5, 8, 6, 3, .. Ascending(10, lastCele)];
        return new UnlockTables(chaDisplay, chaUnlock, Prices(chaUnlock.Length),
            celeDisplay, celeUnlock, Prices(celeUnlock.Length));
    }

    private static int[] Ascending(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>200, 500, 900, 1300, 1700, then 2100 for every further purchase.</summary>
    private static int[] Prices(int count)
    {
        int[] first = { 200, 500, 900, 1300, 1700 };
        var prices = new int[count];
        for (int i = 0; i < count; i++) prices[i] = i < first.Length ? first[i] : 2100;
        return prices;
    }
}
