using System.Globalization;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// Where a process's resident memory lies, from /proc/PID/smaps: the graphics driver's code (the software
/// renderer and its compiler), the C heap's main break area, anonymous mappings (the runtime's managed heap,
/// other C heaps, large blocks such as texture and vertex storage, stacks), the runtime's generated code,
/// and every other mapped file. Empty where the system has no such file.
/// </summary>
public static class ResidentParts
{
    private static readonly string[] Order = { "driver", "brk heap", "anonymous", "jit code", "other files" };

    public static string Of(int pid)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines($"/proc/{pid}/smaps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        return Describe(Tally(lines));
    }

    /// <summary>Resident kilobytes by part, from the lines of an smaps file.</summary>
    public static Dictionary<string, long> Tally(IEnumerable<string> smaps)
    {
        var kb = Order.ToDictionary(p => p, _ => 0L);
        string part = "anonymous";
        foreach (var line in smaps)
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                kb[part] += long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                continue;
            }
            // A mapping's header: "start-end perms offset dev inode [path]"; field lines have no dash in their first word.
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 5 || !fields[0].Contains('-')) continue;
            part = PartOf(fields.Length == 6 ? fields[5].Trim() : "");
        }
        return kb;
    }

    private static string PartOf(string path) => path switch
    {
        "" => "anonymous",
        "[heap]" => "brk heap",
        _ when path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal) => "jit code",
        _ when path.StartsWith('[') => "anonymous",
        _ when path.Contains("libLLVM", StringComparison.Ordinal) || path.Contains("/dri/", StringComparison.Ordinal) => "driver",
        _ => "other files",
    };

    /// <summary>The parts and their sum: read a moment after the resident figure, so a passing peak shows here alone.</summary>
    private static string Describe(Dictionary<string, long> kb) =>
        string.Create(CultureInfo.InvariantCulture, $"read again: {kb.Values.Sum() / 1024.0:0} = ") +
        string.Join(" + ", Order.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p} {kb[p] / 1024.0:0}")));
}
