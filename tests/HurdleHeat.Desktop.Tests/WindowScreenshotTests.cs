/*
 * Runs the built game as a separate process on the window test's display and judges the PNG it
 * leaves behind. RunGame starts HurdleHeat.dll through WindowDisplay, collects both output streams
 * and enforces the time limit. The first test measures the whole picture with ImageLook, using
 * loose thresholds instead of a reference image; the second saves a wide placement beforehand and
 * looks at the strips beside the portrait view. Each test works in its own temporary folder, which
 * also holds the game's data.
 */
using System.Diagnostics;

namespace HurdleHeat.Desktop.Tests;

/// <summary>Starts the real executable in a window and checks the screenshot it saves.</summary>
[Collection(WindowCollection.Name)]
public class WindowScreenshotTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    [WindowFact]
    public void The_window_draws_a_lit_scene_with_text()
    {
        // On CI the attribute does not skip, so a missing display ends here as a failure with a
        // reason.
        Assert.True(WindowDisplay.HasDisplay, "CI needs xvfb-run for the window test (.ci/run installs it)");
        string dir = Path.Combine(Path.GetTempPath(), "hurdleheat-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "frame.png");
            // The autopilot plays through loading, home and the match into the race: the course and the race HUD.
            var (code, stdout, stderr) = RunGame(new[] { "--autoplay", "--screenshot", shot, "--at", "12", "--data-dir", Path.Combine(dir, "data") });
            Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");
            Assert.True(File.Exists(shot), "no screenshot written");

            var image = PngImage.Read(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            var look = ImageLook.Of(image);
            // A drawn, lit 3D scene has gradients and shading: a great many colours, none covering the picture.
            Assert.True(look.DistinctColours > 1500, $"only {look.DistinctColours} distinct colours");
            Assert.True(look.LargestShare < 0.5, $"one colour covers {look.LargestShare:P0} of the picture");
            Assert.True(look.SaturatedHues >= 3, $"only {look.SaturatedHues} distinct hues of coloured objects");
            // Text is drawn in crisp, near-white glyphs with dark outlines: many sharp light/dark steps in a row.
            Assert.True(look.SharpEdges > 400, $"only {look.SharpEdges} sharp edges; no text drawn?");
        }
        finally
        {
            // A file still held open must not turn a finished test into a failure or hide the real
            // one.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void The_window_opens_at_the_size_it_was_left_and_a_wide_window_shows_the_race_edge_to_edge()
    {
        Assert.True(WindowDisplay.HasDisplay, "CI needs xvfb-run for the window test (.ci/run installs it)");
        string dir = Path.Combine(Path.GetTempPath(), "hurdleheat-window-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        try
        {
            // The store is closed before the game starts, so the placement is written and the game
            // opens the database alone.
            using (var store = new HurdleHeat.Engine.Storage.SqliteSettingsStore(data, _ => { }))
                new HurdleHeat.Desktop.Window.WindowPlacement(40, 40, 1000, 560).Save(store);
            string shot = Path.Combine(dir, "wide.png");
            var (code, stdout, stderr) = RunGame(new[] { "--autoplay", "--screenshot", shot, "--at", "12", "--data-dir", data });
            Assert.True(code == 0, $"exit code {code}\nstdout:\n{stdout}\nstderr:\n{stderr}");

            var image = PngImage.Read(shot);
            // The view is 560 * 9 / 16 = 315 wide and starts near x 342, so the strips at 0 to 99
            // and 900 to 999 lie well outside it.
            Assert.Equal((1000, 560), (image.Width, image.Height));
            // The portrait game view is 315 wide in the middle; the strips beside it show the course, not bars.
            foreach (int x0 in new[] { 0, 900 })
            {
                var colours = new HashSet<uint>();
                // Every second pixel in both directions gives 280 * 50 = 14000 samples a strip,
                // plenty for a limit of 60 colours.
                for (int y = 0; y < image.Height; y += 2)
                    for (int x = x0; x < x0 + 100; x += 2) colours.Add(image.Rgb(x, y));
                Assert.True(colours.Count > 60, $"only {colours.Count} colours in the strip at x {x0}");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static (int Code, string Stdout, string Stderr) RunGame(string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "HurdleHeat.dll");
        Assert.True(File.Exists(dll), $"the game is not next to the tests: {dll}");
        // When the tests themselves run under dotnet, the game gets the same host; otherwise the
        // one on the PATH is used.
        string dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        // The virtual screen of 1280 by 1400 has room for both the 540 by 960 and the 1000 by 560
        // window.
        var info = WindowDisplay.StartInfo(dotnet, new[] { dll }.Concat(args), 1280, 1400);
        using var process = Process.Start(info)!;
        // Both streams are read while the game runs; if one were left until the exit, a full pipe
        // could stall the game and the wait with it.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            // The started process may be xvfb-run with the game below it, so the whole tree has to
            // go.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Limit.TotalSeconds} s");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>Rough measures of what a picture shows.</summary>
public readonly record struct ImageLook(int DistinctColours, double LargestShare, int SaturatedHues, int SharpEdges)
{
    /// <summary>
    /// Goes over the pixels once, gathering colour counts, hue counts and sharp steps. The picture
    /// needs at least one pixel, since Max throws on an empty dictionary.
    /// </summary>
    public static ImageLook Of(PngImage image)
    {
        var counts = new Dictionary<uint, int>();
        var hues = new int[12];
        int sharp = 0;
        for (int y = 0; y < image.Height; y++)
        {
            uint prev = 0;
            for (int x = 0; x < image.Width; x++)
            {
                uint c = image.Rgb(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
                int hue = Hue(c);
                if (hue >= 0) hues[hue]++;
                // The first pixel of a row has no left neighbour and is skipped. White beside mid
                // grey 128 differs by 127 and counts; softer shading does not.
                if (x > 0 && Math.Abs(Luma(c) - Luma(prev)) > 120) sharp++;
                prev = c;
            }
        }
        int total = image.Width * image.Height;
        // A hue counts when it fills more than a 400th of the picture, 1296 pixels at 540 by 960,
        // so a few stray pixels add none.
        int hueCount = hues.Count(n => n > total / 400);
        return new ImageLook(counts.Count, counts.Values.Max() / (double)total, hueCount, sharp);
    }

    /// <summary>
    /// Weights 3, 6 and 1 for red, green and blue add up to 10, so the result stays within 0 to
    /// 255.
    /// </summary>
    private static int Luma(uint c) => (int)((c >> 16 & 255) * 3 + (c >> 8 & 255) * 6 + (c & 255)) / 10;

    /// <summary>Hue bucket (30° each) of a clearly coloured pixel, −1 for greys and dark or pale pixels.</summary>
    private static int Hue(uint c)
    {
        float r = (c >> 16 & 255) / 255f, g = (c >> 8 & 255) / 255f, b = (c & 255) / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        // Greys leave here, which also keeps the division below from meeting max - min = 0.
        if (max < 0.2f || max - min < 0.25f) return -1;
        // Red to the blue side comes out negative: (255, 0, 128) gives about -0.5, so -30°, which
        // the added 360 turns into 330° and bucket 10. Pure green gives 2, so 120° and bucket 4.
        float h = max == r ? (g - b) / (max - min) : max == g ? 2 + (b - r) / (max - min) : 4 + (r - g) / (max - min);
        h = (h * 60 + 360) % 360;
        return (int)(h / 30) % 12;
    }
}
