using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// A card over every other screen that says in plain words what went wrong and offers the way on: home,
/// and for a fault the game cannot explain also quit. Saved progress is never touched by it.
/// </summary>
public class UIError : UIScreen
{
    public Text heading = null!, message = null!;
    public RectTransform panel = null!;
    public Button btnHome = null!, btnQuit = null!;

    /// <summary>What the home button does (the screen manager's way home): the card's close callback.</summary>
    public Action? onHome
    {
        get => onClose;
        set => onClose = value;
    }

    public void Init(string title, string text, bool offerQuit)
    {
        heading.Value = title;
        message.Value = text;
        btnQuit.Root().SetActive(offerQuit);
        // Home alone sits in the middle; with quit beside it, on the right.
        btnHome.Root().GetComponent<RectTransform>()!.AnchoredPosition = new System.Numerics.Vector2(offerQuit ? 130f : 0f, HomeButtonY);
        panel.Transform.TweenScaleBig(0.4f);
    }

    public const float HomeButtonY = 80f;

    /// <summary>Hidden first (as every screen closes): a way home that fails must not leave the card up for ever.</summary>
    public void OnBtnHomeClick() => Close();

    public void OnBtnQuitClick() => World?.RequestQuit();

    public void Back() => OnBtnHomeClick();
}
