/*
 * Turns command-line arguments into an immutable options record, driven by a table of rules. Parse
 * looks each argument up in Rules, has ReadValue convert the following argument when the rule
 * takes one, and lets the rule's Apply return a changed copy of the options. Once the arguments
 * are used up, CheckCombination refuses options that contradict or need each other. The first
 * problem found ends the parse with a message and no options.
 */
using System.Globalization;
using HurdleHeat.Progress;

namespace HurdleHeat.Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or the reason they were refused.</summary>
public readonly record struct ParseResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}

/// <summary>Turns the arguments into <see cref="LaunchOptions"/>, refusing anything unknown, repeated or out of range.</summary>
public static class CommandLineParser
{
    public const string Usage =
        """
        usage: HurdleHeat [options]
          --data-dir DIR            folder for the settings store and the analytics log
          --headless                no window and no audio; frames advance as fast as possible
          --autoplay                an autopilot plays the game
          --races N                 quit after N decided races (N >= 1)
          --level N                 set the saved level before boot (1 to 9999)
          --seed N                  seed of the random source (integer)
          --ab-type N               A/B type reported by the host (N >= 0)
          --no-ads                  the host has no advert ready
          --ads                     also show the sponsor breaks between races (off by default)
          --screenshot FILE --at S  save a PNG of the frame at game time S seconds, then quit
          --bench                   print frame-ms: MEDIAN P95 (window) or sim-speed: X (headless)
          --check-courses           load and race every course file, one line per course; exit 1 on a failure
          --help                    show this text
        """;

    /// <summary>
    /// Decides whether an option consumes a value and which type ReadValue boxes: string for Text,
    /// int for Int, float for Seconds. The cast in a rule's Apply must match, or it throws at run
    /// time.
    /// </summary>
    private enum Kind { Flag, Text, Int, Seconds }

    /// <summary>
    /// Min and Max are inclusive and are tested for Int only; the zero given to other kinds has no
    /// effect.
    /// </summary>
    private sealed record OptionRule(string Name, Kind Kind, int Min, Func<LaunchOptions, object?, LaunchOptions> Apply, int Max = int.MaxValue);

    /// <summary>
    /// A new option needs a rule here and a line in Usage, and an entry in RaceOptions if the
    /// course check must refuse it.
    /// </summary>
    private static readonly OptionRule[] Rules =
    {
        new("--data-dir", Kind.Text, 0, (o, v) => o with { DataDir = (string)v! }),
        new("--headless", Kind.Flag, 0, (o, _) => o with { Headless = true }),
        new("--autoplay", Kind.Flag, 0, (o, _) => o with { Autoplay = true }),
        new("--races", Kind.Int, 1, (o, v) => o with { Races = (int)v! }),
        new("--level", Kind.Int, 1, (o, v) => o with { Level = (int)v! }, PrefsManager.MaxLevel),
        new("--seed", Kind.Int, int.MinValue, (o, v) => o with { Seed = (int)v! }),
        new("--ab-type", Kind.Int, 0, (o, v) => o with { AbType = (int)v! }),
        new("--no-ads", Kind.Flag, 0, (o, _) => o with { NoAds = true }),
        new("--ads", Kind.Flag, 0, (o, _) => o with { Ads = true }),
        new("--screenshot", Kind.Text, 0, (o, v) => o with { ScreenshotFile = (string)v! }),
        new("--at", Kind.Seconds, 0, (o, v) => o with { ScreenshotAt = (float)v! }),
        new("--bench", Kind.Flag, 0, (o, _) => o with { Bench = true }),
        new("--check-courses", Kind.Flag, 0, (o, _) => o with { CheckCourses = true }),
        new("--help", Kind.Flag, 0, (o, _) => o with { ShowHelp = true }),
    };

    /// <summary>Options that shape a played run; the course check races every course on its own terms.</summary>
    private static readonly (string Name, Func<LaunchOptions, bool> Given)[] RaceOptions =
    {
        ("--data-dir", o => o.DataDir != null),
        ("--autoplay", o => o.Autoplay),
        ("--races", o => o.Races != null),
        ("--level", o => o.Level != null),
        ("--seed", o => o.Seed != new LaunchOptions().Seed),
        ("--ab-type", o => o.AbType != null),
        ("--no-ads", o => o.NoAds),
        ("--ads", o => o.Ads),
        ("--screenshot", o => o.ScreenshotFile != null),
        ("--bench", o => o.Bench),
    };

    /// <summary>
    /// Options may come in any order. Even with --help present, an unknown, repeated or malformed
    /// argument is still refused, because help only skips the combination checks.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        var seen = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            // The alias is resolved before the lookup, so "-h --help" counts as the same option
            // given twice.
            string name = args[i] == "-h" ? "--help" : args[i];
            var rule = Array.Find(Rules, s => s.Name == name);
            if (rule is null) return Fail($"unknown option \"{args[i]}\"");
            if (!seen.Add(rule.Name)) return Fail($"{rule.Name} given twice");
            object? value = null;
            if (rule.Kind != Kind.Flag)
            {
                if (i + 1 >= args.Count) return Fail($"{rule.Name} needs a value");
                // Advancing i here consumes the value, so the loop does not read it as an option
                // name.
                string raw = args[++i];
                string? error = ReadValue(rule, raw, out value);
                if (error != null) return Fail(error);
            }
            options = rule.Apply(options, value);
        }
        // Checked only after the loop, since a partner option may come later, as in "--at 3
        // --screenshot a.png".
        string? conflict = CheckCombination(options);
        return conflict is null ? new ParseResult(options, null) : Fail(conflict);
    }

    /// <summary>
    /// Returns null on success with the boxed value in the out parameter, otherwise the error text
    /// with value left null.
    /// </summary>
    private static string? ReadValue(OptionRule rule, string raw, out object? value)
    {
        value = null;
        switch (rule.Kind)
        {
            case Kind.Text:
                // A leading "--" means the value was forgotten: "--data-dir --headless" is refused
                // instead of naming a folder "--headless". A single dash is accepted.
                if (raw.Length == 0 || raw.StartsWith("--", StringComparison.Ordinal)) return $"{rule.Name} needs a value";
                value = raw;
                return null;
            case Kind.Int:
                // Only digits with an optional sign pass, so "1,000" and " 5" are refused; the
                // invariant culture keeps this the same on every machine. Numbers too large for an
                // int fail here as well.
                if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < rule.Min || n > rule.Max)
                    return $"{rule.Name} needs a whole number {Range(rule)}, not \"{raw}\"";
                value = n;
                return null;
            case Kind.Seconds:
                // No sign or exponent is allowed: "2.5" passes, "-1" and "1e3" do not. The finite
                // test catches "NaN" and "Infinity", which the parser accepts by name.
                if (!float.TryParse(raw, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s))
                    return $"{rule.Name} needs a number of seconds, not \"{raw}\"";
                value = s;
                return null;
            default:
                return null;
        }
    }

    private static string Range(OptionRule rule) => $"from {rule.Min} to {rule.Max}";

    /// <summary>
    /// Returns the first conflict found, or null when the options fit together.
    /// </summary>
    private static string? CheckCombination(LaunchOptions o)
    {
        // Help comes first, so "--help --headless" shows the text instead of complaining that
        // nothing drives the game.
        if (o.ShowHelp) return null;
        // Returns before the remaining checks, which lets "--check-courses --headless" through
        // without --autoplay or --bench.
        if (o.CheckCourses)
        {
            foreach (var (name, given) in RaceOptions)
                if (given(o)) return $"--check-courses races every course on its own and cannot be combined with {name}";
            return null;
        }
        if (o.ScreenshotFile != null && o.ScreenshotAt is null) return "--screenshot needs --at S";
        if (o.ScreenshotAt != null && o.ScreenshotFile is null) return "--at needs --screenshot FILE";
        if (o.ScreenshotFile != null && o.Headless) return "--screenshot needs a window; it cannot be combined with --headless";
        if (o.ScreenshotFile != null && o.Bench) return "--screenshot and --bench cannot be combined";
        if (o.Ads && o.NoAds) return "--ads and --no-ads cannot be combined";
        // Without a window no player can act, so a headless run needs the autopilot or the
        // benchmark.
        if (o.Headless && !o.Autoplay && !o.Bench)
            return "--headless has nothing to drive the game: add --autoplay, --bench or --check-courses";
        return null;
    }

    /// <summary>
    /// Leaves Options null, which is what makes Ok false.
    /// </summary>
    private static ParseResult Fail(string message) => new(null, message);
}
