using System.Text;
using HurdleHeat.Engine.Core;
using Raylib_cs;

namespace HurdleHeat.Desktop.Window;

/// <summary>
/// The last word of a run whose fault no game screen could show (it happened before the screens were up):
/// the message in plain text on the window until the player closes it or presses a key.
/// </summary>
public static class FaultNotice
{
    private const int FontSize = 22;
    private const int LineChars = 38;

    public static void Show(WorldFault fault)
    {
        var lines = new List<string> { "Hurdle Heat stopped:", "" };
        lines.AddRange(Wrap(fault.Message, LineChars));
        lines.AddRange(new[] { "", "Your saved progress is kept.", "Press any key or close the window." });
        while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 32, 58, 255));
            int y = 60;
            foreach (var line in lines)
            {
                Raylib.DrawText(line, 30, y, FontSize, Color.RayWhite);
                y += FontSize + 8;
            }
            Raylib.EndDrawing();
        }
    }

    public static IEnumerable<string> Wrap(string text, int width)
    {
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) yield return line.ToString();
    }
}
