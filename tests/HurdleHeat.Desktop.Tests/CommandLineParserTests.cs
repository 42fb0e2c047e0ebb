/*
 * Feeds argument lists to CommandLineParser.Parse and checks the three things it returns: Ok, the
 * parsed Options and the Error text. The two theories write a command line as one string and split
 * it at spaces, so no single argument in their rows can contain a space. The last test goes
 * through Program.Run instead, to check what a refused command line turns into: an exit code and
 * text on one of the two writers.
 */
using HurdleHeat.Desktop.CommandLine;

namespace HurdleHeat.Desktop.Tests;

public class CommandLineParserTests
{
    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var result = CommandLineParser.Parse(Array.Empty<string>());
        Assert.True(result.Ok);
        // Compares with a freshly made LaunchOptions, so it relies on LaunchOptions having value
        // equality.
        Assert.Equal(new LaunchOptions(), result.Options);
    }

    [Fact]
    public void Every_option_is_kept()
    {
        // The seed -7 begins with one dash and is still taken as a value, while a word such as
        // --headless in a value's place is refused below.
        var result = CommandLineParser.Parse(new[]
        {
            "--data-dir", "/tmp/hh", "--autoplay", "--races", "3", "--level", "12", "--seed", "-7",
            "--ab-type", "2", "--no-ads", "--screenshot", "shot.png", "--at", "2.5",
        });
        Assert.True(result.Ok, result.Error);
        var o = result.Options!;
        Assert.Equal("/tmp/hh", o.DataDir);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.Races);
        Assert.Equal(12, o.Level);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(2, o.AbType);
        Assert.True(o.NoAds);
        Assert.Equal("shot.png", o.ScreenshotFile);
        Assert.Equal(2.5f, o.ScreenshotAt);
        // Options that were not given must keep their defaults even when many others are set.
        Assert.False(o.Headless);
        Assert.False(o.Bench);
    }

    /// <summary>
    /// Several rows sit on a limit: --at 0 is the earliest screenshot time and --level 9999 the
    /// highest level. The --headless rows each also name something that drives the run: --bench,
    /// --autoplay or --check-courses.
    /// </summary>
    [Theory]
    [InlineData("--headless --bench")]
    [InlineData("--bench")]
    [InlineData("--headless --races 1 --autoplay --seed 0")]
    [InlineData("--screenshot out/a.png --at 0")]
    [InlineData("--help")]
    [InlineData("--ads --autoplay")]
    [InlineData("--check-courses")]
    [InlineData("--check-courses --headless")]
    [InlineData("--headless --autoplay")]
    [InlineData("--level 9999")]
    public void Good_sets_are_accepted(string line)
    {
        var result = CommandLineParser.Parse(line.Split(' '));
        Assert.True(result.Ok, result.Error);
    }

    /// <summary>
    /// Each row breaks one rule and names a fragment of the message expected for it. 99999999999
    /// does not fit an int, yet must give the range message instead of an overflow exception, while
    /// 1000000000 fits an int and fails only the level's own limit of 9999. NaN is a float that
    /// parses, so it has to be refused separately from text like "soon".
    /// </summary>
    [Theory]
    [InlineData("--fast", "unknown option")]
    [InlineData("headless", "unknown option")]
    [InlineData("--races", "needs a value")]
    [InlineData("--races 0", "whole number from 1 to 2147483647")]
    [InlineData("--races two", "whole number")]
    [InlineData("--races 2.5", "whole number")]
    [InlineData("--races 99999999999", "whole number from 1 to 2147483647, not \"99999999999\"")]
    [InlineData("--seed 99999999999", "whole number from -2147483648 to 2147483647")]
    [InlineData("--level -3", "whole number from 1 to 9999")]
    [InlineData("--level 1000000000", "whole number from 1 to 9999")]
    [InlineData("--ab-type -1", "whole number from 0 to 2147483647")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--data-dir --headless", "needs a value")]
    [InlineData("--seed 1 --seed 2", "given twice")]
    [InlineData("--screenshot a.png", "needs --at")]
    [InlineData("--at 3", "needs --screenshot")]
    [InlineData("--screenshot a.png --at soon", "number of seconds")]
    [InlineData("--screenshot a.png --at -1", "number of seconds")]
    [InlineData("--screenshot a.png --at NaN", "number of seconds")]
    [InlineData("--headless --screenshot a.png --at 1", "needs a window")]
    [InlineData("--bench --screenshot a.png --at 1", "cannot be combined")]
    [InlineData("--ads --no-ads", "cannot be combined")]
    [InlineData("--headless", "nothing to drive the game")]
    [InlineData("--headless --races 3", "nothing to drive the game")]
    [InlineData("--headless --no-ads --seed 4", "nothing to drive the game")]
    [InlineData("--check-courses --level 3", "cannot be combined with --level")]
    [InlineData("--check-courses --headless --autoplay", "cannot be combined with --autoplay")]
    [InlineData("--check-courses --races 2", "cannot be combined with --races")]
    [InlineData("--check-courses --seed 5", "cannot be combined with --seed")]
    [InlineData("--check-courses --data-dir /tmp/x", "cannot be combined with --data-dir")]
    [InlineData("--check-courses --screenshot a.png --at 1", "cannot be combined with --screenshot")]
    public void Bad_sets_are_refused_with_a_reason(string line, string reason)
    {
        var result = CommandLineParser.Parse(line.Split(' '));
        Assert.False(result.Ok);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void Bad_arguments_exit_with_code_2_and_usage_on_standard_error()
    {
        var error = new StringWriter();
        var output = new StringWriter();
        int code = Program.Run(new[] { "--races", "none" }, output, error);
        Assert.Equal(2, code);
        Assert.Contains("usage:", error.ToString());
        Assert.Contains("--races", error.ToString());
        // Usage goes to the error writer only, so a caller reading standard output gets nothing it
        // could mistake for a result.
        Assert.Equal("", output.ToString());
    }
}
