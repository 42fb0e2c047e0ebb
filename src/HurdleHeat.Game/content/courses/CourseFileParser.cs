/*
 * Turns the text of a course file into a CourseFile, refusing the first fault it meets. Parse
 * takes the kind and number from the file name, checks the top-level fields, settles the look, and
 * then reads the sections one after another. ReadSection picks a reader by the section's "type"
 * and hands it a SectionFields, whose methods check one field each and remember which names were
 * asked for. Once the reader is done, RejectUnread faults any name left over, so a reader must ask
 * for every field it accepts. CourseValidator sees the course last, when all its sections are
 * built.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>
/// Reads a course file (JSON): a name, the track's look and the sections in path order. Every fault is a
/// <see cref="CourseFormatException"/> naming the file, the section (index and kind) and the field.
/// </summary>
public static partial class CourseFileParser
{
    /// <summary>
    /// Supplies the colours a file leaves out. Its theme reaches no course: Parse replaces it, and
    /// Look takes only the colours from here.
    /// </summary>
    private static readonly CourseLook DefaultLook = new("meadow",
        Color.Hex("#F4F4F8"), Color.Hex("#FF8A2A"), Color.Hex("#A9B4C2"), Color.Hex("#3A7BF2"), Color.Hex("#D9D2C3"));

    private delegate Section Reader(SectionFields f);

    /// <summary>
    /// Keyed by the exact, case-sensitive "type" text; the keys also serve as the list of kinds in
    /// error messages. Arguments run left to right, and some readers depend on it: a station's
    /// obstacle is checked before its name is peeked at for the values, and a checkpoint's
    /// totalTime before its windows.
    /// </summary>
    private static readonly Dictionary<string, Reader> Readers = new(StringComparer.Ordinal)
    {
        ["straight"] = f => new StraightSection(f.Index, f.Positive("length")),
        ["bend"] = f => new BendSection(f.Index, f.Turn("turn"), f.AtLeast("radius", 2.55f, MinBendRadius)),
        ["slope"] = f => new SlopeSection(f.Index, f.Positive("length"), f.Float("rise")),
        ["station"] = f => new StationSection(f.Index, f.Obstacle("obstacle"), f.Values("values", f.Peek("obstacle")), f.Bool("respawn", true), f.OptionalString("propName")),
        ["respawn"] = f => new RespawnSection(f.Index),
        ["camera"] = f => new CameraSection(f.Index, f.Vector("offset", Vector3.Zero), f.Vector("angle", Vector3.Zero), f.AtLeast("smooth", 3f, 0f)),
        ["checkpoint"] = f => new CheckPointSection(f.Index, f.AtLeast("ahead", 0f, 0f), f.Positive("totalTime"), f.Windows("windows"),
            f.Lanes("lanes", new[] { -1, 0, 1 }), f.IntAtLeast("groupCount", 1, 1), f.AtLeast("waitTime", 0f, 0f)),
        ["key"] = f => new KeySection(f.Index, f.AtLeast("ahead", 0f, 0f), f.Lane("lane", 0), f.AtLeast("height", 0.8f, 0f)),
        ["diamonds"] = f => new DiamondsSection(f.Index, f.AtLeast("ahead", 0f, 0f), f.IntAtLeast("count", 5, 1), f.AtLeast("spacing", 1.5f, 0.3f),
            f.Lanes("lanes", new[] { 0 }), f.AtLeast("height", 0.8f, 0f), f.AtLeast("arc", 0f, 0f)),
        ["enter"] = f => new GateSection(f.Index, false, f.String("propName"), f.AtLeast("ahead", 0f, 0f)),
        ["exit"] = f => new GateSection(f.Index, true, f.String("propName"), f.AtLeast("ahead", 0f, 0f)),
        ["finish"] = f => new FinishSection(f.Index),
        ["decor"] = f => new DecorSection(f.Index, f.Decoration("prop"), f.Side("side"), f.AtLeast("ahead", 0f, 0f), f.IntAtLeast("count", 1, 1),
            f.AtLeast("spacing", 6f, 0.5f), f.AtLeast("distance", 3.4f, 2.2f), f.Bool("fastDevicesOnly", false)) { Helpers = f.DecorHelpers(f.Peek("prop")) },
        ["water"] = ReadWater,
    };

    /// <summary>Bends tighter than this would squeeze the outer lane off the track.</summary>
    public const float MinBendRadius = 1.5f;

    public static IEnumerable<string> SectionKinds => Readers.Keys;

    /// <summary>
    /// Errors from reading the disk pass through as they are; only faults in the name or the
    /// content become a CourseFormatException.
    /// </summary>
    public static CourseFile ParseFile(string path) => Parse(Path.GetFileName(path), File.ReadAllText(path));

    /// <summary>Parses the text of the file called <paramref name="fileName"/> ("level07.json", "bonus02.json").</summary>
    public static CourseFile Parse(string fileName, string json)
    {
        // Comes first, so a badly named file is refused before its text is looked at, and the
        // theme can be found from the kind and number.
        var (kind, number) = Identity(fileName);
        JsonDocument doc;
        try
        {
            // Course files may hold comments and trailing commas, which strict JSON forbids.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new CourseFormatException($"{fileName}: not valid JSON: {e.Message}");
        }
        // The elements are views into the document and die with it, so everything a section keeps
        // must be copied out before this block ends.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new CourseFormatException($"{fileName}: the file must hold one object");
            // A misspelt top-level name is refused here rather than silently ignored.
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("name" or "look" or "sections"))
                    throw new CourseFormatException($"{fileName}: field '{p.Name}': unknown field (expected name, look, sections)");
            // The name is optional: when it is missing or not a text, the file name stands in.
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : fileName;
            string theme = Themes.OfCourse(kind, number).Name;
            var look = root.TryGetProperty("look", out var l) ? Look(fileName, l, theme) : DefaultLook with { Theme = theme };
            if (!root.TryGetProperty("sections", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new CourseFormatException($"{fileName}: field 'sections': missing or not a list");
            // Checked before any section is read, so an overlong list costs no parsing of its
            // items.
            if (list.GetArrayLength() > CourseLimits.MaxSections)
                throw new CourseFormatException($"{fileName}: field 'sections': {list.GetArrayLength()} sections, at most {CourseLimits.MaxSections}");
            var sections = new List<Section>();
            int index = 0;
            // The index counts from 0 over all items, including those that lay no path, so a label
            // in a message matches the position in the file.
            foreach (var item in list.EnumerateArray()) sections.Add(ReadSection(fileName, index++, item));
            var course = new CourseFile(fileName, kind, number, name, look, sections);
            CourseValidator.Validate(course);
            return course;
        }
    }

    /// <summary>"level07.json" → (Level, 7); "bonus02.json" → (Bonus, 2).</summary>
    public static (CourseKind Kind, int Number) Identity(string fileName) =>
        TryIdentity(fileName, out var kind, out int number)
            ? (kind, number)
            : throw new CourseFormatException($"{fileName}: a course file is named levelNN.json or bonusNN.json");

    /// <summary>
    /// The prefix and extension must be lower case, and the rest of the stem must be digits alone,
    /// with no sign or spaces, and above 0. "bonus02.json" leaves "02" after the prefix and gives
    /// 2; "level7.json" and "level07.json" both give 7; "level00.json" is refused.
    /// </summary>
    public static bool TryIdentity(string fileName, out CourseKind kind, out int number)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName);
        foreach (var (prefix, k) in new[] { ("level", CourseKind.Level), ("bonus", CourseKind.Bonus) })
            if (Path.GetExtension(fileName) == ".json" && stem.StartsWith(prefix, StringComparison.Ordinal) &&
                int.TryParse(stem.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out number) && number > 0)
            {
                kind = k;
                return true;
            }
        kind = default;
        // A failed attempt in the loop may have left something in number, so both results are
        // reset for the caller.
        number = 0;
        return false;
    }

    private static Section ReadSection(string file, int index, JsonElement item)
    {
        // The kind is not known yet at this point, so these two faults can name the section by its
        // index only.
        if (item.ValueKind != JsonValueKind.Object) throw new CourseFormatException($"{file}: section {index}: not an object");
        if (!item.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
            throw new CourseFormatException($"{file}: section {index}: field 'type': missing (one of {string.Join(", ", Readers.Keys)})");
        string kind = t.GetString()!;
        if (!Readers.TryGetValue(kind, out var reader))
            throw new CourseFormatException($"{file}: section {index} ({kind}): field 'type': unknown section kind (one of {string.Join(", ", Readers.Keys)})");
        var fields = new SectionFields(file, index, kind, item);
        var section = reader(fields);
        // Must follow the reader, since the set of read names is filled by its calls. A straight
        // that carries a "rise" is refused here, because its reader asks only for "length".
        fields.RejectUnread();
        return section;
    }

    /// <summary>The track's colours. The theme is the one of the scene the course is raced in; a file may name it, but no other.</summary>
    private static CourseLook Look(string file, JsonElement look, string theme)
    {
        if (look.ValueKind != JsonValueKind.Object) throw new CourseFormatException($"{file}: field 'look': not an object");
        // Each colour starts from the default, so a file may override one and keep the rest.
        Color track = DefaultLook.Track, edge = DefaultLook.Edge, lane = DefaultLook.Lane, accent = DefaultLook.Accent, alt = DefaultLook.TrackAlt;
        foreach (var p in look.EnumerateObject())
        {
            if (p.Name == "theme")
            {
                string named = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new CourseFormatException($"{file}: field 'look.theme': not a text");
                if (!Themes.IsTheme(named)) throw new CourseFormatException($"{file}: field 'look.theme': unknown theme '{named}' (one of {string.Join(", ", Themes.Names)})");
                // Naming the theme is only a cross-check: the result below uses the theme passed
                // in, which the course's kind and number decide.
                if (named != theme) throw new CourseFormatException($"{file}: field 'look.theme': this course is raced in the {theme} scene, so its theme is {theme}, not {named} (or leave the field out)");
                continue;
            }
            // The value is checked before the name, so an unknown field whose value is no colour
            // is reported as a bad colour.
            var c = ColourOf(file, "look." + p.Name, p.Value);
            switch (p.Name)
            {
                case "track": track = c; break;
                case "edge": edge = c; break;
                case "lane": lane = c; break;
                case "accent": accent = c; break;
                case "trackAlt": alt = c; break;
                default: throw new CourseFormatException($"{file}: field 'look.{p.Name}': unknown field (expected theme, track, edge, lane, accent, trackAlt)");
            }
        }
        return new CourseLook(theme, track, edge, lane, accent, alt);
    }

    private static Color ColourOf(string file, string field, JsonElement value)
    {
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Seven characters means '#' and six more, so the short form "#F80" is refused. The parsed
        // number is dropped; it only proves the digits before Color.Hex gets the text.
        if (text is { Length: 7 } && text[0] == '#' && int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
            return Color.Hex(text);
        throw new CourseFormatException($"{file}: field '{field}': not a colour like \"#RRGGBB\"");
    }

    /// <summary>The fields of one section, read by name with their defaults; fields never read are reported as unknown.</summary>
    private sealed partial class SectionFields
    {
        private readonly string _file, _kind;
        private readonly JsonElement _item;
        /// <summary>
        /// Starts with "type" because ReadSection takes that field straight from the element, and
        /// RejectUnread would otherwise fault it in every section.
        /// </summary>
        private readonly HashSet<string> _read = new(StringComparer.Ordinal) { "type" };

        public SectionFields(string file, int index, string kind, JsonElement item)
        {
            _file = file;
            Index = index;
            _kind = kind;
            _item = item;
        }

        public int Index { get; }

        /// <summary>
        /// Builds the exception without throwing it, so callers can write it as a throw expression
        /// inside a conditional or a switch.
        /// </summary>
        private CourseFormatException Fault(string field, string reason) =>
            new($"{_file}: section {Index} ({_kind}): field '{field}': {reason}");

        /// <summary>
        /// Marks the name as read even when the field is absent, which does no harm, since
        /// RejectUnread looks only at names in the file. A null value counts as absent, so the
        /// caller's fallback applies.
        /// </summary>
        private bool TryGet(string field, out JsonElement value)
        {
            _read.Add(field);
            return _item.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
        }

        /// <summary>A field's text without marking it read (for fields that another field depends on).</summary>
        public string? Peek(string field) => _item.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

        public void RejectUnread()
        {
            foreach (var p in _item.EnumerateObject())
                if (!_read.Contains(p.Name)) throw Fault(p.Name, "unknown field");
        }

        /// <summary>
        /// Refuses numbers that do not fit a finite float, then asks CourseLimits about this kind
        /// and field; a text coming back is the reason for refusal, null means the value is within
        /// limits.
        /// </summary>
        private float Number(string field, JsonElement v)
        {
            float x = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float n) && float.IsFinite(n) ? n : throw Fault(field, "not a number");
            return CourseLimits.Check(_kind, field, x) is { } tooLarge ? throw Fault(field, tooLarge) : x;
        }

        public float Float(string field) => TryGet(field, out var v) ? Number(field, v) : throw Fault(field, "missing");

        public float Float(string field, float fallback) => TryGet(field, out var v) ? Number(field, v) : fallback;

        /// <summary>
        /// Has no fallback, so the field is required.
        /// </summary>
        public float Positive(string field)
        {
            float x = Float(field);
            return x > 0 ? x : throw Fault(field, "must be greater than 0");
        }

        /// <summary>
        /// The fallback is tested against the minimum as well, so a default below it would fault
        /// every section that leaves the field out. A bend's default radius of 2.55 passes its
        /// minimum of 1.5.
        /// </summary>
        public float AtLeast(string field, float fallback, float min)
        {
            float x = Float(field, fallback);
            return x >= min ? x : throw Fault(field, $"must be at least {min.ToString(CultureInfo.InvariantCulture)}");
        }

        public int IntAtLeast(string field, int fallback, int min)
        {
            // Unlike in AtLeast, the fallback is returned here without a check.
            if (!TryGet(field, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int x)) throw Fault(field, "not a whole number");
            if (CourseLimits.Check(_kind, field, x) is { } tooLarge) throw Fault(field, tooLarge);
            return x >= min ? x : throw Fault(field, $"must be at least {min}");
        }

        public bool Bool(string field, bool fallback)
        {
            if (!TryGet(field, out var v)) return fallback;
            return v.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Fault(field, "not true or false") };
        }

        /// <summary>
        /// An empty text counts as missing, so the result has at least one character; Turn relies
        /// on that when it looks at the first.
        /// </summary>
        public string String(string field) =>
            OptionalString(field) is { Length: > 0 } s ? s : throw Fault(field, "missing or empty");

        public string? OptionalString(string field)
        {
            if (!TryGet(field, out var v)) return null;
            // Absence gives null, but a value of another type is a fault and does not fall back.
            return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fault(field, "not a text");
        }

        public Vector3 Vector(string field, Vector3 fallback)
        {
            if (!TryGet(field, out var v)) return fallback;
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fault(field, "not a list of three numbers");
            // All three components share the field's name, in the limit check and in messages
            // alike.
            return new Vector3(Number(field, v[0]), Number(field, v[1]), Number(field, v[2]));
        }

        private int LaneOf(string field, JsonElement v) =>
            v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int lane) && lane is >= -1 and <= 1 ? lane : throw Fault(field, "a lane is -1, 0 or 1");

        public int Lane(string field, int fallback) => TryGet(field, out var v) ? LaneOf(field, v) : fallback;

        public IReadOnlyList<int> Lanes(string field, int[] fallback)
        {
            if (!TryGet(field, out var v)) return fallback;
            // A bare number is shorthand for a list of one: "lanes": 1 reads the same as "lanes":
            // [1].
            if (v.ValueKind == JsonValueKind.Number) return new[] { LaneOf(field, v) };
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw Fault(field, "not a lane or a list of lanes");
            // Order and repeats are kept. The list must be made now, because a lazy query would
            // read the elements after the document is disposed.
            return v.EnumerateArray().Select(e => LaneOf(field, e)).ToArray();
        }

        public IReadOnlyList<Vector2> Windows(string field)
        {
            if (!TryGet(field, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
                throw Fault(field, "missing or not a list of [open, close] pairs");
            // TryGetSingle throws on a value that is not a number, so totalTime must have been
            // checked before this call; the checkpoint reader does so with Positive.
            float total = _item.TryGetProperty("totalTime", out var t) && t.TryGetSingle(out float tt) ? tt : float.MaxValue;
            var windows = new List<Vector2>();
            foreach (var pair in v.EnumerateArray())
            {
                if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2) throw Fault(field, "each window is an [open, close] pair");
                var w = new Vector2(Number(field, pair[0]), Number(field, pair[1]));
                // A window may open and close at the same moment, and may close exactly at
                // totalTime.
                if (w.X < 0 || w.Y < w.X || w.Y > total) throw Fault(field, "windows open before they close, within 0 .. totalTime");
                // Touching counts as overlapping: after [0.5, 1.2] a window [1.2, 2] is refused,
                // while [1.3, 2] is accepted.
                if (windows.Count > 0 && w.X <= windows[^1].Y) throw Fault(field, "windows must ascend without overlapping");
                windows.Add(w);
            }
            return windows;
        }

        public PointCreater.TurnType Turn(string field)
        {
            string text = String(field);
            // Enum.TryParse also accepts numerals, so "0" could pass as a turn; IsDefined drops
            // values without a name, and the digit test drops numerals that do match one.
            return Enum.TryParse<PointCreater.TurnType>(text, ignoreCase: false, out var turn) && Enum.IsDefined(turn) && !char.IsDigit(text[0])
                ? turn
                : throw Fault(field, $"unknown turn '{text}' (one of {string.Join(", ", Enum.GetNames<PointCreater.TurnType>())})");
        }

        public string Obstacle(string field)
        {
            string kind = String(field);
            return StationKinds.IsKnown(kind)
                ? kind
                : throw Fault(field, $"obstacle kind '{kind}' is no station kind a course can place (known: {string.Join(", ", StationKinds.Names)})");
        }

        public IReadOnlyDictionary<string, float> Values(string field, string? obstacle)
        {
            var values = new Dictionary<string, float>(StringComparer.Ordinal);
            // Without the field the result is an empty dictionary, not null.
            if (!TryGet(field, out var v)) return values;
            if (v.ValueKind != JsonValueKind.Object) throw Fault(field, "not an object of named numbers");
            foreach (var p in v.EnumerateObject())
            {
                // The dotted name, such as "values.period", goes into the messages and is also the
                // field name CourseLimits is asked about.
                string name = field + "." + p.Name;
                // With no obstacle name the value names go unchecked. The station reader never
                // gets here that way, since Obstacle has already thrown for a missing or unknown
                // one.
                if (obstacle != null && !StationKinds.HasValue(obstacle, p.Name))
                    throw Fault(name, $"{obstacle} has no designer value '{p.Name}' (it has: {string.Join(", ", StationKinds.ValueNames(obstacle))})");
                float x = Number(name, p.Value);
                // The "or" joins the names inside the pattern and "&&" applies to the whole of it,
                // so the test on x holds for every name listed, not just the last.
                if (p.Name is "period" or "upDownTime" or "passTime" or "notPassTime" or "animTime" or "rollingTime" or "moveTime" && x <= 0) throw Fault(name, "must be greater than 0");
                // A delay, unlike the durations above, may be 0.
                if (p.Name == "delay" && x < 0) throw Fault(name, "must be at least 0");
                // A name given twice keeps its last value.
                values[p.Name] = x;
            }
            return values;
        }

        public string Decoration(string field)
        {
            string prop = String(field);
            return Scenery.IsProp(prop) ? prop : throw Fault(field, $"unknown decoration '{prop}' (one of {string.Join(", ", Scenery.Props)})");
        }

        public DecorSide Side(string field)
        {
            // Leaving the side out means both; the match is case-sensitive, so "Left" is a fault.
            string text = OptionalString(field) ?? "both";
            return text switch
            {
                "left" => DecorSide.Left,
                "right" => DecorSide.Right,
                "both" => DecorSide.Both,
                _ => throw Fault(field, "one of left, right, both"),
            };
        }
    }
}
