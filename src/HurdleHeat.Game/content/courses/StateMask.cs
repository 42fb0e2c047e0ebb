using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>Sets of runner states as bit masks, one bit per <see cref="CharacterState"/> (as <see cref="Character.StatesEntered"/> keeps them).</summary>
public static class StateMask
{
    public static readonly CharacterState[] All = Enum.GetValues<CharacterState>();

    public static readonly uint Every = All.Aggregate(0u, (m, s) => m | Of(s));

    public static uint Of(CharacterState state) => 1u << (int)state;

    public static bool Has(uint mask, CharacterState state) => (mask & Of(state)) != 0;

    public static IEnumerable<CharacterState> In(uint mask) => All.Where(s => Has(mask, s));

    public static int Count(uint mask) => All.Count(s => Has(mask, s));

    /// <summary>"Idle Run ZhongDian Win", in the enumeration's order.</summary>
    public static string Describe(uint mask) => mask == 0 ? "-" : string.Join(' ', In(mask));
}
