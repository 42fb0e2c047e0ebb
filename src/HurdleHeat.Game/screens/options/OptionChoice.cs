using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>A row of buttons of which one is chosen: the chosen one stands out in the row's colour, the others are grey.</summary>
public sealed class OptionChoice
{
    private readonly Image[] _faces;
    private readonly Color _on, _off;

    public OptionChoice(Button[] buttons, Color on, Color off)
    {
        Buttons = buttons;
        _faces = Array.ConvertAll(buttons, b => (Image)b.TargetGraphic!);
        _on = on;
        _off = off;
    }

    public Button[] Buttons { get; }
    public int Chosen { get; private set; } = -1;

    public void Show(int chosen)
    {
        Chosen = chosen;
        for (int i = 0; i < _faces.Length; i++) _faces[i].Color = i == chosen ? _on : _off;
    }
}
