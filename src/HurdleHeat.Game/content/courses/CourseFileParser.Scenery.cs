/*
 * Reads the water section and the scenery options of a decor section, where some fields are
 * allowed only on certain variants. The table of readers sends "water" to ReadWater, while the
 * decor reader calls DecorHelpers with the name of its prop. Both use OnlyFor, which refuses a
 * field on a variant that has no use for it.
 */
using System.Numerics;

namespace HurdleHeat.Content;

/// <summary>The course-file fields of water and of the scenery helpers (spinning, see-through, bonus-scaled and alternative props).</summary>
public static partial class CourseFileParser
{
    private static readonly string[] ScrollingProps = { "belt", "sign" };

    private static Section ReadWater(SectionFields f)
    {
        var side = f.WaterSide("side");
        bool ford = side == WaterSide.Ford;
        // A ford may give a depth and gets the fixed width 4; the other sides may give a width and
        // get the fixed depth 0.08. A ford that names a width is a fault.
        return new WaterSection(f.Index, f.AtLeast("ahead", 0f, 0f), f.Positive("length"), side,
            f.OnlyFor("width", !ford, "a ford spans the track; only water beside it has a width", () => f.AtLeast("width", 4f, 0.5f), 4f),
            f.OnlyFor("depth", ford, "only a ford has a depth", () => f.AtLeast("depth", 0.08f, 0.02f), 0.08f),
            f.Float("flow", 0.2f), f.Float("across", 0f));
    }

    private sealed partial class SectionFields
    {
        public WaterSide WaterSide(string field)
        {
            string text = OptionalString(field) ?? "both";
            return text switch
            {
                "ford" => Content.WaterSide.Ford,
                "left" => Content.WaterSide.Left,
                "right" => Content.WaterSide.Right,
                "both" => Content.WaterSide.Both,
                _ => throw Fault(field, "one of ford, left, right, both"),
            };
        }

        /// <summary>A field that belongs only to some variants of the section: read there, refused elsewhere.</summary>
        public T OnlyFor<T>(string field, bool applies, string reason, Func<T> read, T fallback)
        {
            // The read comes in as a function so that it runs, and marks the field as read, only
            // for a variant that owns the field.
            if (applies) return read();
            if (Has(field)) throw Fault(field, reason);
            return fallback;
        }

        /// <summary>
        /// Looks without marking the field as read; an explicit null counts as absent.
        /// </summary>
        private bool Has(string field) => _item.TryGetProperty(field, out var v) && v.ValueKind != System.Text.Json.JsonValueKind.Null;

        public DecorHelpers DecorHelpers(string? prop)
        {
            var spin = Vector("spin", Vector3.Zero);
            // What spans the track stands between the follow camera and the runner as the runner passes under it.
            bool hide = Bool("hide", prop is "arch" or "tunnel");
            bool scaler = Bool("scaler", false);
            string? variant = OptionalString("variant");
            if (variant is not (null or "a" or "b")) throw Fault("variant", "\"a\" or \"b\"");
            bool scrolls = prop != null && Array.IndexOf(ScrollingProps, prop) >= 0;
            float scroll = OnlyFor("scroll", scrolls, "only belt and sign props scroll", () => Float("scroll", Content.DecorHelpers.DefaultScroll), Content.DecorHelpers.DefaultScroll);
            return new DecorHelpers(spin, hide, scaler, variant, scroll);
        }
    }
}
