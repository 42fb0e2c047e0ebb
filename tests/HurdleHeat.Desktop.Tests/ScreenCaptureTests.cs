/*
 * Writes a small image with ScreenCapture.WritePng and reads it back through PngImage, comparing
 * size and bytes.
 */
using HurdleHeat.Desktop.Capture;

namespace HurdleHeat.Desktop.Tests;

public class ScreenCaptureTests
{
    [Fact]
    public void A_written_image_reads_back_texel_for_texel_whatever_the_file_is_called()
    {
        const int w = 37, h = 5;
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 7 + i / 13);
        string dir = Path.Combine(Path.GetTempPath(), "hh-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither folder exists yet, so WritePng has to make both, and the ending shows that
            // the format does not hang on the file name.
            string path = Path.Combine(dir, "nested", "shot.image");
            ScreenCapture.WritePng(path, w, h, rgba);
            var image = PngImage.Read(path);
            Assert.Equal(w, image.Width);
            Assert.Equal(h, image.Height);
            Assert.Equal(rgba, image.Pixels);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
