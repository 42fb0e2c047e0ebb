/*
 * Holds a fixed table of appearances keyed by character id and hands them out as immutable
 * records. RunnerModels walks Ids to register a model for each entry, and RunnerModelBuilder calls
 * Of to learn the build, hair and colours it shapes a body from. An id without an entry still gets
 * a look, because Of falls back to entry 6 when GameManager.IsWoman accepts the id and to entry 1
 * otherwise. The palette fields feed the table during static initialisation, so their place in the
 * source matters.
 */
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>
/// RunnerModelBuilder.Hair switches on these values and puts the chosen pieces over a common cap.
/// Buzz has no case there and is the bare cap, made slightly lower, so a new value without a case
/// would also show as a plain cap.
/// </summary>
public enum HairStyle { Buzz, Short, Spiky, Mohawk, Ponytail, Bun, Long, Bob }

/// <summary>What sets one character apart: build, skin, hair and clothes, and the special characters' extras.</summary>
public sealed record RunnerLook(
    bool Female,
    Color Skin,
    HairStyle Hair,
    Color HairColor,
    Color Shirt,
    Color Shorts,
    Color Shoes,
    Color? Trim = null,
    Color? Cape = null,
    bool Crown = false,
    Color? Glow = null);

/// <summary>The look of every character id the game uses.</summary>
public static class RunnerLooks
{
    /// <summary>
    /// Skin tones. The builder uses the chosen one for head, neck, arms, hands and legs alike, so
    /// changing a tone recolours all the ids that share it.
    /// </summary>
    private static readonly Color Fair = Color.Rgb(255, 219, 182);
    private static readonly Color Light = Color.Rgb(241, 194, 150);
    private static readonly Color Tan = Color.Rgb(210, 160, 110);
    private static readonly Color Brown = Color.Rgb(160, 110, 70);
    private static readonly Color Dark = Color.Rgb(105, 70, 45);

    /// <summary>
    /// Hair colours, except that Black is also the shoe colour of id 4; changing it alters those
    /// shoes too.
    /// </summary>
    private static readonly Color Black = Color.Rgb(30, 25, 25);
    private static readonly Color Chestnut = Color.Rgb(110, 60, 30);
    private static readonly Color Blond = Color.Rgb(240, 205, 100);
    private static readonly Color Ginger = Color.Rgb(200, 90, 40);
    private static readonly Color Pink = Color.Rgb(245, 120, 180);
    private static readonly Color Silver = Color.Rgb(215, 220, 230);
    private static readonly Color Teal = Color.Rgb(40, 190, 180);

    /// <summary>
    /// Gold serves as trim and shoe colour only. The crown has its own gold in
    /// RunnerModelBuilder.Extras and does not follow this value.
    /// </summary>
    private static readonly Color Gold = Color.Rgb(255, 200, 40);
    private static readonly Color White = Color.Rgb(245, 245, 245);

    /// <summary>
    /// Must stay below the palette fields: static initialisers run from top to bottom, and a colour
    /// declared later would still hold its default value when copied in here. Entries 1 and 6 must
    /// exist, since Of indexes them directly and a missing one would throw KeyNotFoundException.
    /// The index syntax assigns rather than adds, so a repeated id silently replaces the earlier
    /// look. Only ids 101 to 106 set the optional extras, which are passed by name because not all
    /// of them use the same ones.
    /// </summary>
    private static readonly Dictionary<int, RunnerLook> Table = new()
    {
        [1] = new(false, Light, HairStyle.Short, Chestnut, Color.Rgb(230, 60, 50), Color.Rgb(40, 50, 90), White),
        [2] = new(false, Brown, HairStyle.Buzz, Black, Color.Rgb(40, 120, 230), White, Color.Rgb(230, 60, 50)),
        [3] = new(false, Fair, HairStyle.Spiky, Blond, Color.Rgb(60, 190, 80), Color.Rgb(30, 30, 30), Color.Rgb(250, 210, 40)),
        [4] = new(false, Dark, HairStyle.Mohawk, Ginger, Color.Rgb(250, 160, 30), Color.Rgb(70, 70, 75), Black),
        [5] = new(false, Tan, HairStyle.Short, Black, Color.Rgb(150, 70, 200), Color.Rgb(240, 240, 240), Color.Rgb(40, 120, 230)),
        [6] = new(true, Fair, HairStyle.Ponytail, Blond, Color.Rgb(250, 110, 170), White, Color.Rgb(250, 110, 170)),
        [7] = new(true, Brown, HairStyle.Bun, Black, Color.Rgb(40, 200, 200), Color.Rgb(50, 50, 120), White),
        [8] = new(true, Light, HairStyle.Long, Ginger, Color.Rgb(250, 230, 60), Color.Rgb(60, 150, 70), Color.Rgb(240, 90, 40)),
        [9] = new(true, Dark, HairStyle.Bob, Pink, Color.Rgb(120, 80, 230), Color.Rgb(30, 30, 30), Color.Rgb(250, 250, 250)),
        [11] = new(false, Light, HairStyle.Spiky, Teal, Color.Rgb(20, 20, 20), Color.Rgb(230, 60, 50), Color.Rgb(230, 60, 50)),
        [12] = new(false, Fair, HairStyle.Buzz, Chestnut, Color.Rgb(255, 255, 255), Color.Rgb(40, 120, 230), Color.Rgb(20, 20, 20)),
        [13] = new(false, Brown, HairStyle.Mohawk, Pink, Color.Rgb(30, 160, 120), Color.Rgb(250, 200, 50), White),
        [14] = new(false, Tan, HairStyle.Short, Silver, Color.Rgb(200, 40, 90), Color.Rgb(60, 60, 60), Color.Rgb(250, 140, 30)),
        [61] = new(true, Tan, HairStyle.Long, Black, Color.Rgb(230, 50, 60), Color.Rgb(250, 250, 250), Color.Rgb(30, 30, 30)),
        [62] = new(true, Fair, HairStyle.Bun, Ginger, Color.Rgb(100, 200, 250), Color.Rgb(240, 120, 170), White),
        [63] = new(true, Brown, HairStyle.Ponytail, Teal, Color.Rgb(250, 150, 40), Color.Rgb(90, 50, 150), Color.Rgb(250, 220, 60)),
        [101] = new(false, Light, HairStyle.Spiky, Black, Color.Rgb(30, 70, 200), Color.Rgb(200, 20, 30), Gold, Trim: Gold, Cape: Color.Rgb(210, 20, 40), Glow: Color.Rgb(255, 210, 80)),
        [102] = new(false, Dark, HairStyle.Short, Silver, Color.Rgb(30, 30, 35), Color.Rgb(30, 30, 35), Color.Rgb(90, 230, 255), Trim: Color.Rgb(90, 230, 255), Glow: Color.Rgb(80, 230, 255)),
        [103] = new(false, Fair, HairStyle.Short, Blond, Color.Rgb(250, 250, 250), Color.Rgb(220, 190, 60), Gold, Trim: Gold, Crown: true, Cape: Color.Rgb(120, 30, 160)),
        [104] = new(false, Tan, HairStyle.Mohawk, Color.Rgb(120, 255, 80), Color.Rgb(40, 40, 40), Color.Rgb(120, 255, 80), Color.Rgb(120, 255, 80), Trim: Color.Rgb(120, 255, 80), Glow: Color.Rgb(140, 255, 90)),
        [105] = new(true, Light, HairStyle.Long, Silver, Color.Rgb(120, 180, 255), White, Color.Rgb(200, 230, 255), Trim: Color.Rgb(200, 240, 255), Crown: true, Cape: Color.Rgb(150, 200, 255), Glow: Color.Rgb(180, 230, 255)),
        [106] = new(true, Brown, HairStyle.Ponytail, Color.Rgb(255, 90, 160), Color.Rgb(255, 60, 150), Color.Rgb(60, 20, 80), Gold, Trim: Gold, Cape: Color.Rgb(255, 120, 190), Glow: Color.Rgb(255, 120, 200)),
    };

    /// <summary>Every character id with a model.</summary>
    public static IEnumerable<int> Ids => Table.Keys;

    /// <summary>The look of a character id; unknown ids fall back to the first of their kind.</summary>
    public static RunnerLook Of(int chaID) =>
        Table.TryGetValue(chaID, out var look) ? look : Table[Race.GameManager.IsWoman(chaID) ? 6 : 1];
}
