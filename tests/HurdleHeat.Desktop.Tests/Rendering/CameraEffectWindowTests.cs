using HurdleHeat.Tests.Shared;

namespace HurdleHeat.Desktop.Tests.Rendering;

/// <summary>The mirror and the blur of a camera as the real renderer draws them, in a window.</summary>
[Collection(WindowCollection.Name)]
public class CameraEffectWindowTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [WindowFact]
    public void The_mirror_flips_the_picture_and_the_face_culling_with_it_and_the_blur_softens_it()
    {
        Assert.True(WindowDisplay.HasDisplay, "CI needs xvfb-run for the window test (.ci/run installs it)");
        string dir = Path.Combine(Path.GetTempPath(), "hurdleheat-effects-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            Render(dir);
            var plain = PngImage.Read(Path.Combine(dir, "plain.png"));
            var mirrored = PngImage.Read(Path.Combine(dir, "mirrored.png"));
            var blurred = PngImage.Read(Path.Combine(dir, "blurred.png"));

            // One-sided quads still show through the mirror: their reversed winding is culled the other way round.
            int red = Count(plain, IsRed);
            Assert.True(red > 5000, $"only {red} red pixels in the plain picture");
            Assert.InRange(Count(mirrored, IsRed), red * 0.95, red * 1.05);
            // The mirrored picture is the plain one turned left to right, and far from the plain one itself.
            Assert.True(Difference(plain, mirrored, flop: true) < 2.0, $"mirror differs from the flopped picture by {Difference(plain, mirrored, flop: true):0.00}");
            Assert.True(Difference(plain, mirrored, flop: false) > 10.0);

            // The blur keeps the colours where they were but leaves no hard edge.
            Assert.True(Difference(plain, blurred, flop: false) < 12.0);
            int sharp = ImageLook.Of(plain).SharpEdges, soft = ImageLook.Of(blurred).SharpEdges;
            Assert.True(soft * 10 < sharp, $"{soft} sharp edges left of {sharp}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [WindowFact]
    public void A_runner_knocked_down_in_a_brook_across_the_track_makes_one_splash_in_the_window()
    {
        Assert.True(WindowDisplay.HasDisplay, "CI needs xvfb-run for the window test (.ci/run installs it)");
        string dir = Path.Combine(Path.GetTempPath(), "hurdleheat-splash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string stdout = Render(dir, RenderChild.SplashCommand);
            // Every bone of the body touches the water within a moment: one splash plays for them all.
            Assert.Contains(SplashChild.CountPrefix + "1", stdout);
            Assert.True(File.Exists(Path.Combine(dir, "splash.png")));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string Render(string dir, string command = RenderChild.Command)
    {
        var info = WindowDisplay.StartInfo(ChildProcess.DotnetHost(), new[] { typeof(RenderChild).Assembly.Location, command, dir }, 800, 1100);
        using var process = System.Diagnostics.Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the render child did not exit within {Limit.TotalSeconds} s");
        }
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}\n{stdout.Result}\n{stderr.Result}");
        return stdout.Result;
    }

    private static bool IsRed(uint c) => (c >> 16 & 255) > 180 && (c >> 8 & 255) < 110 && (c & 255) < 110;

    private static int Count(PngImage image, Func<uint, bool> test)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (test(image.Rgb(x, y))) n++;
        return n;
    }

    /// <summary>Mean difference per channel (0–255) between two pictures, the first turned left to right with <paramref name="flop"/>.</summary>
    private static double Difference(PngImage a, PngImage b, bool flop)
    {
        long sum = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                uint p = a.Rgb(flop ? a.Width - 1 - x : x, y), q = b.Rgb(x, y);
                for (int s = 0; s < 24; s += 8) sum += Math.Abs((int)(p >> s & 255) - (int)(q >> s & 255));
            }
        return sum / (3.0 * a.Width * a.Height);
    }
}
