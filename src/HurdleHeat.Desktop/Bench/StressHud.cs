/*
 * Builds the stress scene's race interface in one call and then animates it each frame. Build
 * creates the canvas object, hangs the elements under it through the small helpers Element,
 * Rounded and Label, and last adds a HudTicker that holds references to the parts that move. The
 * ticker reads each runner's RunnerDriver for progress and takes the rest of its motion from world
 * time. The runners must therefore exist before Build is called, and layout sizes that the ticker
 * repeats as plain numbers have to change in both places.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Desktop.Bench;

/// <summary>A full race interface for the stress scene: panel, progress with runner markers, coins, clock, place ring, a masked strip, hint and button.</summary>
internal static class StressHud
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.72f);
    private static readonly Color Outline = new(0.1f, 0.08f, 0.2f);

    public static void Build(World world, Transform[] runners)
    {
        var root = world.CreateObject("HUD");
        root.AddComponent<Canvas>();
        // Sizes and offsets below are in units of this 720 by 1280 portrait layout: the top panel,
        // 684 wide and centred, leaves (720 - 684) / 2 = 18 units on each side, the same as its
        // gap to the top edge.
        root.AddComponent<CanvasScaler>(s => s.ReferenceResolution = new Vector2(720, 1280));
        var top = Element("TopPanel", root.Transform).Pin(new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(684, 150));
        Rounded(top, Panel, 28f);

        var level = Label("Level", top.Transform, "LEVEL 12", 44f, Color.White);
        level.RectTransform.Pin(new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(400, 56));
        level.OutlineColor = Outline;
        level.OutlineWidth = 3f;

        // HudTicker.Update places the markers at progress * 600, so this width and that factor
        // must stay equal or the markers drift away from the end of the fill.
        var track = Element("Track", top.Transform).Pin(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(600, 22), new Vector2(0.5f, 0f));
        Rounded(track, new Color(1f, 1f, 1f, 0.25f), 11f);
        var fill = Element("Fill", track.Transform).Stretch();
        var fillImage = fill.SceneObject.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.Color = Color.Hex("#FFD23F");
            i.FillAmount = 0.3f;
        });
        // Same three colours in the same order as StressPalette's runner materials; marker i
        // follows runner i, so a change to one list needs the other.
        Color[] runnerColors = { Color.Hex("#E63946"), Color.Hex("#277DFF"), Color.Hex("#FFD23F") };
        var markers = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            markers[i] = Element($"Marker{i}", track.Transform).Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34, 34), new Vector2(0.5f, 0.5f));
            Rounded(markers[i], Color.White, 17f);
            var dot = Element("Dot", markers[i].Transform).Stretch(4, 4, 4, 4);
            Rounded(dot, runnerColors[i], 13f);
        }

        var coinSprite = Sprite.FromTexture(CoinTexture(), "Coin");
        var coin = Element("Coin", root.Transform).Pin(new Vector2(0f, 1f), new Vector2(30, -190), new Vector2(64, 64));
        coin.SceneObject.AddComponent<Image>(i => i.Sprite = coinSprite);
        var coins = Label("Coins", root.Transform, "1,250", 40f, Color.White);
        coins.RectTransform.Pin(new Vector2(0f, 1f), new Vector2(106, -194), new Vector2(220, 56));
        coins.Alignment = TextAnchor.MiddleLeft;
        coins.OutlineColor = Outline;
        coins.OutlineWidth = 2.5f;

        var clock = Label("Clock", root.Transform, "00:00.0", 40f, Color.White);
        clock.RectTransform.Pin(new Vector2(1f, 1f), new Vector2(-30, -194), new Vector2(220, 56));
        clock.Alignment = TextAnchor.MiddleRight;
        clock.Shadow = true;
        clock.ShadowOffset = new Vector2(3, -3);

        var ring = Element("PlaceRing", root.Transform).Pin(new Vector2(0f, 0f), new Vector2(40, 220), new Vector2(130, 130));
        var ringImage = ring.SceneObject.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.Color = Color.Hex("#3DDC97");
            i.Sprite = coinSprite;
        });
        var place = Label("Place", ring.Transform, "1st", 48f, Color.White);
        place.RectTransform.Stretch();
        place.OutlineColor = Outline;
        place.OutlineWidth = 3f;

        var strip = Element("Strip", root.Transform).Pin(new Vector2(0.5f, 0f), new Vector2(0, 380), new Vector2(520, 96), new Vector2(0.5f, 0f));
        Rounded(strip, Panel, 20f);
        strip.SceneObject.AddComponent<Mask>();
        // Content is wider than the 520-unit strip and the strip's Mask cuts off what sticks out,
        // so HudTicker can scroll by moving this one element. The last chip ends at 14 + 13 * 100
        // + 80 = 1394, just inside 1400.
        var content = Element("Content", strip.Transform).Pin(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1400, 80), new Vector2(0f, 0.5f));
        Color[] chips = { Color.Hex("#FF6B6B"), Color.Hex("#FFD93D"), Color.Hex("#6BCB77"), Color.Hex("#4D96FF"), Color.Hex("#C77DFF") };
        for (int i = 0; i < 14; i++)
        {
            var chip = Element($"Chip{i}", content.Transform).Pin(new Vector2(0f, 0.5f), new Vector2(14 + i * 100, 0), new Vector2(80, 68), new Vector2(0f, 0.5f));
            Rounded(chip, chips[i % chips.Length], 18f);
            var t = Label("Label", chip.Transform, ((char)('A' + i)).ToString(), 36f, Color.White);
            t.RectTransform.Stretch();
        }

        var hint = Label("Hint", root.Transform, "HOLD TO RUN", 72f, Color.White);
        hint.RectTransform.Pin(new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(640, 100), new Vector2(0.5f, 0f));
        hint.OutlineColor = Color.Hex("#E63946");
        hint.OutlineWidth = 5f;
        hint.Shadow = true;

        var button = Element("Pause", root.Transform).Pin(new Vector2(1f, 0f), new Vector2(-40, 230), new Vector2(110, 110));
        var buttonImage = Rounded(button, Color.White, 55f);
        button.SceneObject.AddComponent<Button>(b => b.TargetGraphic = buttonImage);
        for (int i = 0; i < 2; i++)
        {
            var bar = Element($"Bar{i}", button.Transform).Pin(new Vector2(0.5f, 0.5f), new Vector2(i == 0 ? -14 : 14, 0), new Vector2(16, 48), new Vector2(0.5f, 0.5f));
            Rounded(bar, Color.Hex("#2B2D42"), 6f);
        }

        var toast = Element("Toast", root.Transform).Pin(new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(360, 110), new Vector2(0.5f, 0.5f));
        var group = toast.SceneObject.AddComponent<CanvasGroup>();
        Rounded(toast, Color.Hex("#FF8C42"), 30f);
        var great = Label("Great", toast.Transform, "GREAT!", 64f, Color.White);
        great.RectTransform.Stretch();
        great.OutlineColor = Color.Hex("#A23B00");
        great.OutlineWidth = 3f;

        // Added last because it takes references to elements created above; Update skips the
        // image, text and rect fields that are null.
        root.AddComponent<HudTicker>(h =>
        {
            h.Runners = runners;
            h.Fill = fillImage;
            h.Markers = markers;
            h.Clock = clock;
            h.Ring = ringImage;
            h.Content = content;
            h.Hint = hint.RectTransform;
            h.Toast = toast;
            h.ToastGroup = group;
        });
    }

    private static RectTransform Element(string name, Transform parent) => RectTransform.Create(name, parent);

    private static Image Rounded(RectTransform rt, Color color, float radius) =>
        rt.SceneObject.AddComponent<Image>(i => { i.Type = ImageType.Rounded; i.CornerRadius = radius; i.Color = color; });

    private static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        return rt.SceneObject.AddComponent<Text>(t => { t.Value = value; t.FontSize = size; t.Color = color; });
    }

    /// <summary>A gold coin drawn into a small texture: rim, face and a highlight.</summary>
    private static Texture2D CoinTexture()
    {
        const int n = 64;
        var tex = new Texture2D(n, n, "Coin");
        var px = tex.EditPixels();
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Maps pixel centres to -1..1 on both axes, so r is 1 on the circle that touches
                // the texture's edges; x = 0 gives 0.5 / 64 * 2 - 1, about -0.98.
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                Color c = r > 1f ? Color.Clear
                    : r > 0.82f ? Color.Hex("#C98A0B")
                    : Color.Lerp(Color.Hex("#FFE17A"), Color.Hex("#F5B700"), (dy + 1f) * 0.5f);
                // Softens the outer edge: alpha falls from 1 at r = 0.94 to 0 at r = 1, so r =
                // 0.97 gives 0.03 / 0.06 = 0.5. Without the r <= 1 test the corners would get a
                // negative alpha.
                if (r <= 1f && r > 0.94f) c = c.WithAlpha((1f - r) / 0.06f);
                // Four bytes per pixel in the order red, green, blue, alpha, row by row: x = 2, y
                // = 1 starts at (64 + 2) * 4 = 264.
                int i = (y * n + x) * 4;
                px[i] = (byte)(c.R * 255); px[i + 1] = (byte)(c.G * 255); px[i + 2] = (byte)(c.B * 255); px[i + 3] = (byte)(c.A * 255);
            }
        tex.MarkChanged();
        return tex;
    }
}

/// <summary>Keeps the stress interface moving: progress, markers, clock, place ring, scrolling strip, pulsing hint, fading toast.</summary>
internal sealed class HudTicker : Behaviour
{
    public Transform[] Runners = System.Array.Empty<Transform>();
    public Image? Fill, Ring;
    public RectTransform[] Markers = System.Array.Empty<RectTransform>();
    public Text? Clock;
    public RectTransform? Content, Hint, Toast;
    public CanvasGroup? ToastGroup;
    /// <summary>
    /// Starts at -1, which a running clock does not give, so the first update writes the text even
    /// at 0 tenths.
    /// </summary>
    private int _shownTenths = -1;

    protected override void Update()
    {
        float t = World!.Time.Now;
        for (int i = 0; i < Markers.Length && i < Runners.Length; i++)
        {
            var d = Runners[i].SceneObject.GetComponent<RunnerDriver>();
            float progress = d is null || d.Path is null ? 0f : d.Distance / d.Path.Length;
            Markers[i].AnchoredPosition = new Vector2(progress * 600f, 0f);
            // The bar shows only runner 1, the one in the middle lane that the camera follows.
            if (i == 1 && Fill != null) Fill.FillAmount = progress;
        }
        int tenths = (int)(t * 10f);
        // Rewrites the text only when the shown tenth changes, not every frame. At t = 75.38,
        // tenths is 753: 753 / 600 = 1 minute, 75 % 60 = 15 seconds and 3 tenths, shown as
        // 01:15.3.
        if (Clock != null && tenths != _shownTenths)
        {
            _shownTenths = tenths;
            Clock.Value = $"{tenths / 600:00}:{tenths / 10 % 60:00}.{tenths % 10}";
        }
        if (Ring != null) Ring.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.3f);
        // Scrolls left 90 units a second and jumps back after 700, about every 7.8 seconds. At the
        // far end units 700 to 1220 of the 1400 are in view, so the strip does not run empty.
        if (Content != null) Content.AnchoredPosition = new Vector2(-((t * 90f) % 700f), 0f);
        if (Hint != null) Hint.Transform.LocalScale = Vector3.One * (1f + 0.06f * MathF.Sin(t * 5f));
        if (Toast != null && ToastGroup != null)
        {
            float phase = t % 3f;
            // Three-second cycle: alpha reaches 1 at 0.5 s, the clamp holds it there, and from 2.5
            // s it falls to 0 at 3 s. At phase 2.8 it is 0.2 * 2 = 0.4.
            ToastGroup.Alpha = Math.Clamp(phase < 1.5f ? phase * 2f : (3f - phase) * 2f, 0f, 1f);
            Toast.Transform.LocalRotation = Mathx.Euler(0f, 0f, 6f * MathF.Sin(t * 2f));
        }
    }
}
