using System.Diagnostics;
using HurdleHeat.Desktop.Input;

namespace HurdleHeat.Desktop.Tests.Input;

[Collection(WindowCollection.Name)]
public class ClickTests
{
    [Theory]
    // (raw presses read, Raylib shows a press) per frame → clicks added per frame
    [InlineData("1- 0- 0-", "0 1 0")]   // pressed and released between two frames: added a frame later
    [InlineData("1+ 0- 0-", "0 0 0")]   // Raylib saw it in the same frame
    [InlineData("1- 0+ 0-", "0 0 0")]   // ... or in the next
    [InlineData("0+ 1- 0-", "0 0 0")]   // Raylib's reading came first: the raw press it answers is read a frame later
    [InlineData("2+ 0- 0-", "0 1 0")]   // two clicks in one reading show as one press: the other is added
    [InlineData("0+ 0+ 0-", "0 0 0")]   // presses with no raw events (no X server) are taken as they are
    [InlineData("1- 1- 1-", "0 1 1")]
    public void A_press_the_server_saw_but_Raylib_did_not_show_is_added_once(string frames, string added)
    {
        var lost = new LostClicks();
        var got = frames.Split(' ').Select(f => lost.Frame(f[0] - '0', f[1] == '+'));
        Assert.Equal(added, string.Join(' ', got));
    }

    [WindowFact]
    public void Clicks_and_Space_presses_shorter_than_a_frame_reach_the_game()
    {
        Assert.True(WindowDisplay.HasDisplay, "CI needs xvfb-run for the window test (.ci/run installs it)");
        var info = WindowDisplay.StartInfo(HurdleHeat.Tests.Shared.ChildProcess.DotnetHost(),
            new[] { typeof(ClickProbe).Assembly.Location, ClickProbe.Command }, 640, 800);
        using var child = Process.Start(info)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(2)), "the probe did not finish");
        Assert.True(child.ExitCode == 0, stderr.Result);
        Assert.Contains($"clicks={ClickProbe.Presses} spaces={ClickProbe.Presses}", stdout.Result);
    }
}
