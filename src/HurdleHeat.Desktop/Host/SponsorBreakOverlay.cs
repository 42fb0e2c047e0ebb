/*
 * Builds the sponsor break's screen once, as a tree of interface elements under the owner's scene
 * object, and keeps hold of the parts that change later. Show fills in the texts for one kind of
 * break and turns the tree on; SponsorBreak then feeds it progress and countdown values until Hide
 * turns it off. No time is kept here, and the skip button only calls the delegate it was given, so
 * the break's state and its outcome stay with SponsorBreak.
 */
using System.Globalization;
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Desktop.Host;

/// <summary>The sponsor break's screen: a dimmed backdrop that takes every click, a labelled card with
/// a countdown and a progress bar, and a skip button for rewarded breaks.</summary>
public sealed class SponsorBreakOverlay
{
    public const int SortOrder = 10_000;
    public const string SkipLabel = "Skip (no reward)";

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.93f);
    private static readonly Color Card = new(1f, 0.78f, 0.18f);
    private static readonly Color Ink = new(0.13f, 0.09f, 0.2f);
    private static readonly Color BarBack = new(0.13f, 0.09f, 0.2f, 0.25f);
    private static readonly Color SkipColor = new(0.24f, 0.22f, 0.3f);

    private readonly SceneObject _root;
    private readonly Text _title;
    private readonly Text _message;
    private readonly Text _countdown;
    private readonly Image _bar;
    private readonly Button _skip;

    private SponsorBreakOverlay(SceneObject root, Text title, Text message, Text countdown, Image bar, Button skip)
    {
        _root = root;
        _title = title;
        _message = message;
        _countdown = countdown;
        _bar = bar;
        _skip = skip;
    }

    /// <summary>
    /// The skip delegate is wired once and serves each later Show, so it must not be tied to a
    /// single break. SponsorBreak passes its own Skip, which does nothing unless a rewarded break
    /// is showing.
    /// </summary>
    public static SponsorBreakOverlay Build(SceneObject owner, Action skip)
    {
        var canvasRect = RectTransform.Create("Overlay", owner.Transform);
        var root = canvasRect.SceneObject;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;

        var backdrop = Element<Image>("Backdrop", canvasRect);
        backdrop.RectTransform.Stretch();
        backdrop.Color = Backdrop;

        var card = Element<Image>("Card", canvasRect);
        card.RectTransform.Pin(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 520));
        card.Type = ImageType.Rounded;
        card.CornerRadius = 36;
        card.Color = Card;

        // Offsets are from the card's centre, and the card reaches 260 up and down. The title
        // covers 130 to 210, the message -5 to 125 and the countdown -70 to -10, so a taller box
        // here runs into its neighbour.
        var title = Label(card.RectTransform, "Title", SponsorBreakTexts.InterstitialTitle, 52, new Vector2(0, 170), new Vector2(540, 80));
        var message = Label(card.RectTransform, "Message", SponsorBreakTexts.InterstitialMessage, 28, new Vector2(0, 60), new Vector2(540, 130));
        var countdown = Label(card.RectTransform, "Countdown", "", 34, new Vector2(0, -40), new Vector2(540, 60));

        var barBack = Element<Image>("BarBack", card.RectTransform);
        barBack.RectTransform.Pin(new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(480, 22));
        barBack.Color = BarBack;
        barBack.RaycastTarget = false;
        // Stretched over its 480-wide parent, so the fill amount is a share of that width: 0.5
        // fills 240.
        var bar = Element<Image>("Bar", barBack.RectTransform);
        bar.RectTransform.Stretch();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        bar.Color = Ink;
        bar.RaycastTarget = false;

        var skipImage = Element<Image>("Skip", card.RectTransform);
        skipImage.RectTransform.Pin(new Vector2(0.5f, 0.5f), new Vector2(0, -185), new Vector2(360, 76));
        skipImage.Type = ImageType.Rounded;
        // Half the button's height of 76, which makes its ends full half circles.
        skipImage.CornerRadius = 38;
        skipImage.Color = SkipColor;
        var button = skipImage.SceneObject.AddComponent<Button>();
        button.TargetGraphic = skipImage;
        button.OnClick = skip;
        var skipText = Label(skipImage.RectTransform, "Label", SkipLabel, 30, Vector2.Zero, new Vector2(340, 70));
        skipText.Color = Color.White;

        // Stays off until Show, so IsVisible is false right after building.
        root.SetActive(false);
        return new SponsorBreakOverlay(root, title, message, countdown, bar, button);
    }

    public bool IsVisible => _root.ActiveSelf;
    public Button SkipButton => _skip;
    public string CountdownText => _countdown.Value;
    public string TitleText => _title.Value;
    public string MessageText => _message.Value;

    /// <summary>
    /// The countdown keeps the previous break's text here; SponsorBreak.Begin sets it straight
    /// afterwards by forcing a refresh.
    /// </summary>
    public void Show(SponsorBreakKind kind, string? placement)
    {
        (_title.Value, _message.Value) = SponsorBreakTexts.For(kind, placement);
        // Set on each Show because the same tree serves both kinds and remembers the last one.
        _skip.SceneObject.SetActive(kind == SponsorBreakKind.RewardedVideo);
        _bar.FillAmount = 0;
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);

    /// <summary>
    /// Takes the share of time gone, unclamped: 0.75 seconds left of 3 gives 0.75.
    /// </summary>
    public void SetProgress(float fraction) => _bar.FillAmount = fraction;

    /// <summary>
    /// The caller rounds up and calls only when the number changes, so a 2.5-second break reads 3,
    /// 2, 1 and ends without showing 0.
    /// </summary>
    public void SetCountdown(SponsorBreakKind kind, int seconds)
    {
        string s = seconds.ToString(CultureInfo.InvariantCulture);
        _countdown.Value = kind == SponsorBreakKind.RewardedVideo ? "Your reward in " + s : "Back to the game in " + s;
    }

    private static T Element<T>(string name, RectTransform parent) where T : Graphic, new()
    {
        var rect = RectTransform.Create(name, parent.Transform);
        return rect.SceneObject.AddComponent<T>();
    }

    private static Text Label(RectTransform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var text = Element<Text>(name, parent);
        text.RectTransform.Pin(new Vector2(0.5f, 0.5f), position, box);
        text.Value = value;
        text.FontSize = size;
        text.Color = Ink;
        return text;
    }
}
