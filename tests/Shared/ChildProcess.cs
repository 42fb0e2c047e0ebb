using System.Diagnostics;

namespace HurdleHeat.Tests.Shared;

/// <summary>Starts a test assembly (or the game) as a child process with its standard streams at hand.</summary>
public static class ChildProcess
{
    public static Process Start(string assembly, IEnumerable<string> args, Action<ProcessStartInfo>? configure = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        configure?.Invoke(start);
        return Process.Start(start)!;
    }

    /// <summary>The dotnet host running the tests, so the child runs on the same runtime.</summary>
    public static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
