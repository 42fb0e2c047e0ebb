using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Autopilot;

/// <summary>
/// The race session's few words on screen while the game has no race screens of its own: the level
/// and round at the top, a hint or the result at the bottom.
/// </summary>
public sealed class RaceCaption
{
    private static readonly Color Gold = Color.Hex("#FFD23F");
    private readonly Text _title;
    private readonly Text _line;

    private RaceCaption(Text title, Text line)
    {
        _title = title;
        _line = line;
    }

    /// <summary>Builds the caption's canvas in the current scene.</summary>
    public static RaceCaption Create(World world)
    {
        var canvas = world.CreateObject("Race Caption");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>(c => c.SortOrder = 10);
        var title = Label(canvas, "Title", new Vector2(0.5f, 1f), new Vector2(0, -70), 64, Color.White);
        var line = Label(canvas, "Line", new Vector2(0.5f, 0f), new Vector2(0, 150), 46, Gold);
        return new RaceCaption(title, line);
    }

    private static Text Label(SceneObject canvas, string name, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var rect = RectTransform.Create(name, canvas.Transform).Pin(anchor, position, new Vector2(660, 110), new Vector2(0.5f, 0.5f));
        return rect.SceneObject.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.OutlineColor = Color.Hex("#1B2A4A");
            t.OutlineWidth = 4;
            t.Shadow = true;
        });
    }

    /// <summary>At the start: "LEVEL 3 · HEAT" and the control hint.</summary>
    public void ShowRace(int shownLevel, string mode)
    {
        _title.Value = $"LEVEL {shownLevel} · {mode.ToUpperInvariant()}";
        _line.Value = mode == "bonus" ? "Grab the diamonds!" : "Hold to run · release to stop";
    }

    /// <summary>Once decided: the player's place, or how the bonus run ended.</summary>
    public void ShowResult(string mode, int rank) =>
        _line.Value = mode == "bonus"
            ? rank == 1 ? "Course complete!" : "Time's up!"
            : rank switch { 1 => "You win!", 2 when mode == "heat" => "2nd · on to the final!", 2 => "2nd place", _ => "3rd place · out" };

    public void Clear() => _line.Value = "";
}
