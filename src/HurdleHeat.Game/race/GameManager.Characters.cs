/*
 * Derives a character's model name and sex from fixed id ranges, which both methods must share.
 */
using HurdleHeat.Foundation;

namespace HurdleHeat.Race;

public partial class GameManager
{
    /// <summary>Model name of a character id (resource "Game/Ragdoll/" + name).</summary>
    public static string GetChaName(int chaID) => chaID switch
    {
        <= 5 => "Man" + chaID.ToD2(),
        <= 10 => "Woman" + (chaID - 5).ToD2(),
        <= 60 => "Man" + (chaID - 5).ToD2(),
        <= 100 => "Woman" + (chaID - 56).ToD2(),
        <= 104 => "Man_Special" + (chaID - 100).ToD2(),
        _ => "Woman_Special" + (chaID - 104).ToD2(),
    };

    /// <summary>
    /// Matches the Woman arms of GetChaName: 10 and 61 are inside, 11 and 60 outside.
    /// </summary>
    public static bool IsWoman(int chaID) => chaID is >= 6 and <= 10 or >= 61 and <= 100 or >= 105;
}
