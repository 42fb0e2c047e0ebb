/*
 * Turns the command line into one run of the game and a process exit code, passing through
 * parsing, help, path checks and then a single mode, where the first stage that settles the
 * outcome returns.
 */
using HurdleHeat.Content;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.CommandLine;

namespace HurdleHeat.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    /// <summary>
    /// Passes the console writers in, so Run itself can be called with other writers.
    /// </summary>
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses the arguments and runs the game in a window or headless.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            error.WriteLine($"error: {parsed.Error}");
            error.WriteLine(CommandLineParser.Usage);
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            output.WriteLine(CommandLineParser.Usage);
            return ExitOk;
        }
        // Runs after the help exit, so a bad path does not block the usage text.
        if (PathChecks.Problem(options) is { } place)
        {
            error.WriteLine($"error: {place}");
            return ExitUsage;
        }
        try
        {
            // Tested before Headless, so the course check wins when both are set; any nonzero
            // result becomes 1, while a runner's own code is returned unchanged.
            if (options.CheckCourses) return CourseCheck.Run(output) == 0 ? ExitOk : ExitFailure;
            return options.Headless ? new HeadlessRunner(options, output, error).Run() : new WindowRunner(options, output).Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error.WriteLine($"error: {e}");
            return ExitFailure;
        }
    }
}
