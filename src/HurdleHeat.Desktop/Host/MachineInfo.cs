using System.Globalization;
using System.Runtime.InteropServices;

namespace HurdleHeat.Desktop.Host;

/// <summary>Facts about the machine the desktop host reports as its device.</summary>
public static class MachineInfo
{
    /// <summary>The machine's product name where the firmware tells it, else the operating system.</summary>
    public static string Model()
    {
        string? product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
        return string.IsNullOrWhiteSpace(product) || product == "System Product Name"
            ? RuntimeInformation.OSDescription
            : product.Trim();
    }

    /// <summary>
    /// The platform level, from the operating system version as major × 10 + minor (Linux 6.8 → 68,
    /// Windows 10.0 → 100). Any current desktop so counts as a modern platform, as it is.
    /// </summary>
    public static int APILevel()
    {
        var v = Environment.OSVersion.Version;
        return Math.Max(1, v.Major * 10 + Math.Clamp(v.Minor, 0, 9));
    }

    /// <summary>Memory in megabytes: the machine's total memory (graphics shares it on integrated chips),
    /// or what the runtime may use when the system does not tell.</summary>
    public static long MemoryMegabytes()
    {
        long? kb = MemTotalKilobytes(ReadAll("/proc/meminfo"));
        if (kb is long k) return k / 1024;
        return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
    }

    /// <summary>The "MemTotal:" line of /proc/meminfo, in kB.</summary>
    public static long? MemTotalKilobytes(string? meminfo)
    {
        if (meminfo is null) return null;
        foreach (var line in meminfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 0 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb)) return kb;
        }
        return null;
    }

    private static string? ReadAll(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static string? ReadFirstLine(string path) => ReadAll(path)?.Split('\n')[0];
}
