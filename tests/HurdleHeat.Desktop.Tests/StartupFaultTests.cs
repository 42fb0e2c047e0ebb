/*
 * Checks what the program answers when its surroundings fail it. Path faults go through
 * Program.Run or PathChecks in this process, the missing display needs a child process with its
 * own environment, and the analytics and headless faults are set up directly on AnalyticsLog and
 * HeadlessRunner. The tests lean on Linux's special files for failures that also hit root. They
 * share one temporary folder per test case, made in the constructor and removed in Dispose.
 */
using HurdleHeat.Tests.Shared;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Desktop.Host;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.Desktop.Tests;

/// <summary>Bad places, no display, an analytics file that cannot be written, a fault in a run nobody watches: each gets a plain answer.</summary>
public sealed class StartupFaultTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so each case gets a folder of its own and
    /// leftovers cannot reach the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hh-start-" + Guid.NewGuid().ToString("N"));

    public StartupFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // Deleting a symbolic link removes the link and leaves its target, here /dev/full or
        // /proc/version, alone.
        foreach (var link in Directory.GetFiles(_dir)) File.Delete(link);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Places on the command line; "DIR" is this test's own folder. /proc takes no new files, not even root's.</summary>
    public static TheoryData<string, string> BadPlaces => new()
    {
        { "--data-dir DIR/a-file --headless --autoplay", "--data-dir DIR/a-file is a file, not a folder" },
        { "--data-dir /dev/null --headless --autoplay", "--data-dir /dev/null is a file, not a folder" },
        { "--data-dir /proc --headless --autoplay", "--data-dir /proc is read-only: progress could not be saved there" },
        { "--data-dir /proc/hurdle-heat --headless --autoplay", "--data-dir /proc/hurdle-heat: the folder cannot be made" },
        { "--screenshot DIR --at 1", "--screenshot DIR is a folder; give a file name such as shot.png" },
        { "--screenshot DIR/none/shot.png --at 1", "--screenshot DIR/none/shot.png: the folder DIR/none does not exist" },
        { "--screenshot /proc/shot.png --at 1", "--screenshot /proc/shot.png cannot be written" },
    };

    [Theory]
    [MemberData(nameof(BadPlaces))]
    public void A_bad_place_is_refused_before_the_game_starts_with_one_line_and_exit_2(string line, string expected)
    {
        // The file is there for the row that names it as a data folder; its text is read again at
        // the end to show that the refusal left it unchanged.
        File.WriteAllText(Path.Combine(_dir, "a-file"), "notes");
        var error = new StringWriter();
        var output = new StringWriter();
        // The line is split at spaces after DIR is filled in, so neither a row's paths nor the
        // temporary folder's path may hold a space.
        int code = Program.Run(line.Replace("DIR", _dir).Split(' '), output, error);
        Assert.Equal(Program.ExitUsage, code);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Single fails on zero or several lines and returns the one there is. The start is
        // compared, so a row may leave out the end of the message.
        Assert.StartsWith("error: " + expected.Replace("DIR", _dir), Assert.Single(lines));
        Assert.Equal("", output.ToString());
        Assert.False(File.Exists(Path.Combine(_dir, "none")));
        Assert.Equal("notes", File.ReadAllText(Path.Combine(_dir, "a-file")));
    }

    [Fact]
    public void Good_places_pass_and_a_new_data_folder_is_made()
    {
        string fresh = Path.Combine(_dir, "new", "data");
        // Null means no problem was found. The check itself makes the data folder, with its
        // missing parent, and must leave no trial file in it or at the screenshot's path.
        Assert.Null(PathChecks.Problem(new LaunchOptions { DataDir = fresh, ScreenshotFile = Path.Combine(_dir, "shot.png") }));
        Assert.True(Directory.Exists(fresh));
        Assert.Empty(Directory.GetFiles(fresh));
        Assert.False(File.Exists(Path.Combine(_dir, "shot.png")));
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_suggests_headless()
    {
        using var child = ChildProcess.Start(typeof(Program).Assembly.Location, ["--data-dir", _dir], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        });
        // Reading to the end before waiting keeps the child from blocking on a full error pipe.
        string error = child.StandardError.ReadToEnd();
        Assert.True(child.WaitForExit(60_000), "the game did not end without a display");
        Assert.Equal(Program.ExitFailure, child.ExitCode);
        Assert.Contains("no display was found", error);
        Assert.Contains("--headless", error);
        // The player should get the game's own words, not the window library's error text.
        Assert.DoesNotContain("GLFW", error);
    }

    /// <summary>What stands where the analytics file should be.</summary>
    public static TheoryData<string> BadAnalytics => new() { "a folder", "a full disk", "a read-only file" };

    [Theory]
    [MemberData(nameof(BadAnalytics))]
    public void Analytics_that_cannot_be_written_are_dropped_with_one_warning_and_play_goes_on(string what)
    {
        string path = Path.Combine(_dir, AnalyticsLog.FileName);
        // Each case fails in its own way: a folder cannot be opened as a file, /dev/full opens but
        // refuses written data for lack of space, and /proc/version takes no writing.
        switch (what)
        {
            case "a folder": Directory.CreateDirectory(path); break;
            case "a full disk": File.CreateSymbolicLink(path, "/dev/full"); break;
            default: File.CreateSymbolicLink(path, "/proc/version"); break;
        }
        var warnings = new List<string>();
        using var log = new AnalyticsLog(_dir, warn: warnings.Add);
        // Five events against one expected warning show that the later ones are dropped silently.
        for (int i = 0; i < 5; i++) log.Write("AD", "Video_Click", "1");
        Assert.False(log.IsWriting);
        Assert.Contains("cannot be written", Assert.Single(warnings));
        Assert.Contains("drops its analytics events", warnings[0]);
        // Deleting without the recursive flag throws if the folder holds anything, so this also
        // shows that nothing was written inside.
        if (what == "a folder") Directory.Delete(path);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the race broke");
    }

    [Fact]
    public void A_fault_in_a_headless_run_ends_it_at_once_with_the_message_and_exit_1()
    {
        var world = new World();
        world.Log.Sink = null;
        world.CreateObject("broken").AddComponent<Thrower>();
        var error = new StringWriter();
        Assert.Equal(Program.ExitFailure, HeadlessRunner.Loop(world, () => false, error));
        // One frame counted means the loop ended in the very frame whose Update threw.
        Assert.Equal(1, world.Time.FrameCount);
        Assert.Contains("error: the run stopped: InvalidOperationException in Thrower: the race broke", error.ToString());
    }
}
