/*
 * Builds the wheel screen in code and hands its parts to the UIRoulette fields that Init and the
 * spin methods use. Build is the entry point: it creates the screen, then the wheel area from the
 * rim up to the pointer, then the buttons and last the prize pages. Later parts are drawn over
 * earlier ones, so the order of the calls matters. Slot positions come from SlotDirection and
 * UIRoulette.SlotCount, and most wheel sizes from Radius, which keeps slices, icons, lights and
 * highlight aligned. Only the object named Roulette turns; the rim, highlight and pointer are its
 * siblings and keep still.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// Builds the UIRoulette screen under the canvas: a wheel of seven coloured slots in a gold rim of
/// lights, the pointer and the highlight of the winning slot, the spin buttons and the two prize pages.
/// </summary>
public static class UIRouletteLayout
{
    /// <summary>
    /// Radius of the coloured disc. The rim, bulbs, icons, highlight and pointer are placed from
    /// it, but the hub and the icon sizes are fixed numbers and do not follow a change.
    /// </summary>
    public const float Radius = 280f;
    private const float WheelY = 36f;
    /// <summary>Each slot is drawn as four narrow wedges, so a wedge never reaches far past the rim.</summary>
    private const int WedgesPerSlot = 4;

    /// <summary>
    /// Indexed by slot number, so it needs at least UIRoulette.SlotCount entries or BuildWheel runs
    /// past its end.
    /// </summary>
    private static readonly Color[] SlotColors =
    {
        UiPalette.Pink, UiPalette.Sky, UiPalette.Orange, UiPalette.Purple, UiPalette.Green, UiPalette.SkyDeep, UiPalette.Red,
    };

    /// <summary>Eases the turn: a quick start and a long, soft stop.</summary>
    public static KeyframeCurve SpinCurve() =>
        KeyframeCurve.FromPoints((0f, 0f), (0.12f, 0.2f), (0.35f, 0.62f), (0.6f, 0.88f), (0.82f, 0.975f), (1f, 1f));

    public static UIRoulette Build(Transform canvas)
    {
        var screen = UiKit.Screen<UIRoulette>(canvas, "UIRoulette");
        var t = screen.Transform;
        RewardParts.Background(t, WheelY);
        // Replaces the even ease-in-out the field starts with; Spin gives this curve to the turn.
        // At 35% of the time the wheel has covered 62% of the way.
        screen.ease = SpinCurve();

        var (coinNum, coinIcon) = RewardParts.CoinBar(t);
        screen.coinNum = coinNum;
        screen.coinIcon = coinIcon;
        // Goes through Back rather than Close, so the button does nothing while a spin or its
        // prize is under way.
        var close = UiKit.IconButton(t, "BtnClose", null, UiKit.TopLeft, new Vector2(64f, -64f), new Vector2(76f), screen.Back, UiPalette.Red);
        close.SceneObject.GetComponent<Image>()!.Type = ImageType.Rounded;
        // Half of the 76 button size, which makes the rounded square a circle.
        close.SceneObject.GetComponent<Image>()!.CornerRadius = 38f;
        close.SceneObject.AddComponent<AtlasSprite>(a => a.spriteName = "close");
        RewardParts.Ribbon(t, "LUCKY WHEEL", new Vector2(0f, -150f), new Vector2(500f, 100f), UiPalette.Pink);

        // 680 units across, enough for the rim's 652.
        var wheelArea = UiKit.Rect(t, "WheelArea", UiKit.Center, new Vector2(0f, WheelY), new Vector2(2f * Radius + 120f));
        var w = wheelArea.Transform;
        screen.spinEffect = RewardParts.Effect(w, "SpinEffect", Vector2.Zero, 960f, UiPalette.Gold.WithAlpha(0.7f), 12, UiPalette.Gold, 16, spin: 140f, pulse: 0.03f);
        BuildRim(w);
        // Also fills in the slot icons and grey covers on the screen, which Init needs.
        screen.roulette = BuildWheel(screen, w);
        screen.rollEffect = BuildLights(w);
        // A child of the wheel area, not of the wheel, so it stays under the pointer at the top
        // whichever slot stops there.
        screen.selectLight = BuildSelectLight(w);
        BuildPointer(w);

        screen.btnSpin = UiKit.Button(t, "BtnSpin", "FREE SPIN", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(440f, 124f), UiPalette.Orange, screen.OnBtnFreeSpinClick, 52f);
        // Shares the free button's place and size; Init, Tick and the free-spin click show one and
        // hide the other.
        screen.btnADSpin = RewardParts.VideoButton(t, "BtnADSpin", "SPIN", UiKit.Bottom, new Vector2(0f, 250f), new Vector2(440f, 124f), screen.OnBtnADSpinClick);
        // The text is only a placeholder until Tick writes the time left. The caption below is its
        // child, so hiding the countdown hides both.
        screen.coldDown = UiKit.Label(t, "ColdDown", "12:00:00", UiKit.Bottom, new Vector2(0f, 118f), new Vector2(320f, 60f), 46f, UiPalette.Gold);
        UiKit.Label(screen.coldDown.Transform, "Caption", "Next free spin in", UiKit.Center, new Vector2(0f, 46f), new Vector2(360f, 40f), 28f, UiPalette.Paper);

        // The prize pages come last so that they cover the wheel and the buttons.
        var best = RewardParts.BuildPrizePage(t, "BestPage", screen.OnBtnClaimClick);
        screen.bestPage = best.Page;
        screen.bestPanel = best.Panel;
        screen.bestModel = best.Model;
        screen.bestIcon = best.Icon;
        screen.bestTitle = best.Title;
        BuildCoinPage(screen, t);
        return screen;
    }

    /// <summary>Direction of slot <paramref name="i"/> on the unturned wheel: turning the wheel by −i × 360/7 brings it to the top.</summary>
    public static Vector2 SlotDirection(int i, float offsetDegrees = 0f)
    {
        // Turns the up vector counter-clockwise by i × 51.43°: slot 0 gives (0, 1), slot 1 about
        // (−0.78, 0.62), up and to the left. The direction must stay opposite to the clockwise
        // turn in UIRoulette.Spin, or the wheel would stop on a slot other than the one paid.
        var d = Vector3.Transform(new Vector3(0f, 1f, 0f), Mathx.Euler(0f, 0f, i * 360f / UIRoulette.SlotCount + offsetDegrees));
        return new Vector2(d.X, d.Y);
    }

    /// <summary>
    /// Degrees counter-clockwise from the right, between −180 and 180; straight up is 90. Callers
    /// subtract 90 to turn an upright element so that its top points outward.
    /// </summary>
    private static float AngleOf(Vector2 d) => MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg;

    private static void BuildRim(Transform w)
    {
        // Each corner radius is half the panel's size, so these are discs, stacked from large to
        // small. Their radii of 326, 317 and 287 around the 280 wheel leave a gold ring from 287
        // to 317, where the bulbs sit.
        UiKit.Panel(w, "RimShadow", UiKit.Center, new Vector2(0f, -14f), new Vector2(2f * Radius + 92f), UiPalette.Ink.WithAlpha(0.5f), Radius + 46f);
        UiKit.Panel(w, "RimOuter", UiKit.Center, Vector2.Zero, new Vector2(2f * Radius + 92f), UiPalette.OrangeDeep, Radius + 46f);
        UiKit.Panel(w, "Rim", UiKit.Center, Vector2.Zero, new Vector2(2f * Radius + 74f), UiPalette.Gold, Radius + 37f);
        UiKit.Panel(w, "RimInner", UiKit.Center, Vector2.Zero, new Vector2(2f * Radius + 14f), UiPalette.GoldDeep, Radius + 7f);
    }

    private static RectTransform BuildWheel(UIRoulette screen, Transform w)
    {
        var wheel = UiKit.Rect(w, "Roulette", UiKit.Center, Vector2.Zero, new Vector2(2f * Radius));
        // A slot spans 51.43° and each of its four wedges 12.86°.
        float slot = 360f / UIRoulette.SlotCount, step = slot / WedgesPerSlot;
        for (int i = 0; i < UIRoulette.SlotCount; i++)
        {
            // Starts half a slot before the slot's centre. Slot 0 is centred on 90°, so its wedges
            // start at 64.29°, 77.14°, 90° and 102.86° and end at 115.71°.
            float first = AngleOf(SlotDirection(i)) - slot * 0.5f;
            for (int k = 0; k < WedgesPerSlot; k++)
                Wedge(wheel.Transform, "Slice" + i, first + k * step, step, SlotColors[i]);
        }
        // A darker inner band gives the slices depth.
        UiKit.Panel(wheel.Transform, "Inner", UiKit.Center, Vector2.Zero, new Vector2(Radius * 0.62f), UiPalette.Ink.WithAlpha(0.14f), Radius * 0.31f);
        for (int i = 0; i < UIRoulette.SlotCount; i++)
        {
            // Half a slot past the centre of slot i is its border with the next one. The bar is
            // one Radius long and centred halfway out, so it runs from the hub to the edge.
            var d = SlotDirection(i, slot * 0.5f);
            var line = UiKit.Panel(wheel.Transform, "Divider", UiKit.Center, d * Radius * 0.5f, new Vector2(7f, Radius), UiPalette.Paper.WithAlpha(0.85f), 3f);
            line.Transform.LocalEulerAngles = new Vector3(0f, 0f, AngleOf(d) - 90f);
        }

        var icons = new Image[UIRoulette.SlotCount];
        for (int i = 0; i < UIRoulette.SlotCount; i++)
        {
            var d = SlotDirection(i);
            var content = UiKit.Rect(wheel.Transform, "Slot" + i, UiKit.Center, d * Radius * 0.64f, new Vector2(150f, 170f));
            // The slot's content points outward, so it reads upright once the wheel has brought it
            // to the top.
            content.Transform.LocalEulerAngles = new Vector3(0f, 0f, AngleOf(d) - 90f);
            var coin = RewardParts.SpriteIcon(content.Transform, "Coin", "coin", UiKit.Center, new Vector2(0f, 30f), new Vector2(80f), UiPalette.Gold);
            // Printed from the same array that Pay uses, so label and payout agree. The label is a
            // child of the coin icon and disappears with it when ShowSpecial puts a bonus there.
            UiKit.Label(coin.Transform, "Amount", screen.award[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiKit.Center, new Vector2(0f, -74f), new Vector2(140f, 56f), 46f, UiPalette.Paper);
            icons[i] = coin;
            // Bonus slots get both a coin icon and a bonus icon; ShowSpecial later leaves one of
            // them visible.
            if (i == UIRoulette.ChaSlot) (screen.chaIcon, screen.chaGray) = SpecialIcon(content.Transform, "ChaIcon");
            if (i == UIRoulette.CeleSlot) (screen.celeIcon, screen.celeGray) = SpecialIcon(content.Transform, "CeleIcon");
        }
        screen.coinIcons = icons;

        // The hub is added after the dividers and hides the point where they meet.
        UiKit.Panel(wheel.Transform, "HubLip", UiKit.Center, new Vector2(0f, -6f), new Vector2(128f), UiPalette.OrangeDeep, 64f);
        UiKit.Panel(wheel.Transform, "Hub", UiKit.Center, Vector2.Zero, new Vector2(124f), UiPalette.Gold, 62f);
        UiKit.Panel(wheel.Transform, "HubCore", UiKit.Center, Vector2.Zero, new Vector2(82f), UiPalette.PinkDeep, 41f);
        RewardParts.SpriteIcon(wheel.Transform, "HubStar", "star", UiKit.Center, Vector2.Zero, new Vector2(56f), UiPalette.Gold, disc: false);
        return wheel;
    }

    /// <summary>A narrow wedge from <paramref name="fromDegrees"/> (counter-clockwise from the right) over <paramref name="sweep"/> degrees.</summary>
    private static void Wedge(Transform parent, string name, float fromDegrees, float sweep, Color color)
    {
        // The image is as large as the whole wheel and is cut down to a wedge by its fill, so
        // turning it about its centre is enough to place it.
        var image = UiKit.Rect(parent, name, UiKit.Center, Vector2.Zero, new Vector2(2f * Radius)).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = true;
        // A sweep of 12.86° fills 0.0357 of the circle. For fromDegrees 64.29 the turn below is
        // 64.29 − 77.14 = −12.86°, which moves the wedge from 77.14°–90° to 64.29°–77.14°.
        image.FillAmount = sweep / 360f;
        image.Color = color;
        // Its rectangle spans the whole wheel, far beyond the visible wedge, so it must not take
        // touches.
        image.RaycastTarget = false;
        // Filled clockwise from the top, the wedge covers 90° − sweep to 90° before it is turned.
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, fromDegrees - (90f - sweep));
    }

    /// <summary>The icon of a bonus slot (a white card until its sprite is set) and its grey "owned" cover.</summary>
    private static (Image Icon, Image Gray) SpecialIcon(Transform slot, string name)
    {
        var icon = UiKit.Panel(slot, name, UiKit.Center, new Vector2(0f, 6f), new Vector2(124f), UiPalette.Paper, 30f);
        // A child of the icon, so a slot without a bonus hides the cover too.
        var gray = UiKit.Panel(icon.Transform, "Gray", UiKit.Center, Vector2.Zero, new Vector2(124f), new Color(0.3f, 0.32f, 0.38f, 0.78f), 30f);
        RewardParts.SpriteIcon(gray.Transform, "Owned", "check", UiKit.Center, Vector2.Zero, new Vector2(60f), UiPalette.Green);
        // An active cover means "owned" to UIRoulette.Draw and PrizeWaiting, so it starts switched
        // off and ShowSpecial or TurnEnded switches it on.
        gray.SceneObject.SetActive(false);
        return (icon, gray);
    }

    private static RayBurst BuildLights(Transform w)
    {
        // Three bulbs to a slot, 17.14° apart.
        const int bulbs = 21;
        var root = UiKit.Rect(w, "RollEffect", UiKit.Center, Vector2.Zero, new Vector2(2f * Radius + 80f));
        var ring = UiKit.Rect(root.Transform, "Bulbs", UiKit.Center, Vector2.Zero, new Vector2(2f * Radius + 80f));
        for (int i = 0; i < bulbs; i++)
        {
            var d = SlotDirection(0, i * 360f / bulbs);
            // A radius of 303, close to the middle of the rim's gold ring.
            var at = d * (Radius + 23f);
            bool lit = i % 2 == 0;
            UiKit.Panel(ring.Transform, "BulbGlow", UiKit.Center, at, new Vector2(34f), (lit ? UiPalette.Paper : UiPalette.Gold).WithAlpha(0.35f), 17f);
            UiKit.Panel(ring.Transform, "Bulb", UiKit.Center, at, new Vector2(18f), lit ? UiPalette.Paper : UiPalette.PaperWarm, 9f);
        }
        // The burst is given the inner ring as its halo, while the root object is the one Init
        // switches on.
        return root.SceneObject.AddComponent<RayBurst>(e => { e.halo = ring; e.spinSpeed = 10f; e.pulse = 0f; });
    }

    private static Image BuildSelectLight(Transform w)
    {
        // Sits 0.64 × Radius (179.2) above the centre, the same distance as the slot contents, so
        // it frames the icon that stops at the top.
        var light = UiKit.Panel(w, "SelectLight", UiKit.Center, new Vector2(0f, Radius * 0.64f), new Vector2(170f, 200f), UiPalette.Paper.WithAlpha(0.14f), 60f);
        float slot = 360f / UIRoulette.SlotCount, step = slot / WedgesPerSlot;
        // Moved back down by the same 179.2, which puts the wedges' centre on the wheel's centre
        // again.
        var wedges = UiKit.Rect(light.Transform, "Wedges", UiKit.Center, new Vector2(0f, -Radius * 0.64f), new Vector2(2f * Radius));
        // Covers 64.29° to 115.71°, the span of slot 0 on the unturned wheel and of whichever slot
        // has come to rest at the top.
        for (int k = 0; k < WedgesPerSlot; k++)
            Wedge(wedges.Transform, "Light", 90f - slot * 0.5f + k * step, step, UiPalette.Paper.WithAlpha(0.32f));
        light.SceneObject.SetActive(false);
        return light;
    }

    private static void BuildPointer(Transform w)
    {
        var pointer = UiKit.Rect(w, "Pointer", UiKit.Center, new Vector2(0f, Radius + 18f), new Vector2(90f, 120f));
        // A square turned by 45° so that a corner points down. With its centre at 284 and a half
        // diagonal of about 38, it reaches roughly 30 units over the edge of the wheel.
        var tip = UiKit.Panel(pointer.Transform, "Tip", UiKit.Center, new Vector2(0f, -14f), new Vector2(54f), UiPalette.Red, 8f);
        tip.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        UiKit.Panel(pointer.Transform, "Head", UiKit.Center, new Vector2(0f, 22f), new Vector2(76f), UiPalette.Red, 38f);
        UiKit.Panel(pointer.Transform, "Shine", UiKit.Center, new Vector2(0f, 22f), new Vector2(34f), UiPalette.Gold, 17f);
    }

    private static void BuildCoinPage(UIRoulette screen, Transform t)
    {
        var page = UiKit.Fill(t, "CoinPage");
        UiKit.Veil(page.Transform, new Color(0.04f, 0.06f, 0.16f, 0.82f));
        // Kept apart from the page so that ShowCoinPage can scale the panel up while the veil
        // behind it keeps its size.
        var panel = UiKit.Rect(page.Transform, "Panel", UiKit.Center, new Vector2(0f, 20f), new Vector2(600f, 700f));
        RewardParts.Effect(panel.Transform, "Shine", new Vector2(0f, 40f), 860f, UiPalette.Gold.WithAlpha(0.6f), 12, UiPalette.Gold, 0, spin: 18f);
        UiKit.Panel(panel.Transform, "Lip", UiKit.Center, new Vector2(0f, -10f), new Vector2(560f, 600f), UiPalette.SkyDeep, 40f);
        var card = UiKit.Panel(panel.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(560f, 600f), UiPalette.Sky, 40f);
        UiKit.Panel(card.Transform, "Stage", UiKit.Center, new Vector2(0f, 50f), new Vector2(440f, 320f), UiPalette.Night.WithAlpha(0.3f), 32f);
        // The icon and the "0" below are placeholders; ShowCoinPage sets both from awardCoin each
        // time the page opens.
        screen.awardCoinIcon = RewardParts.SpriteIcon(card.Transform, "AwardIcon", "diamond_icon_1", UiKit.Center, new Vector2(0f, 80f), new Vector2(180f), UiPalette.Gold);
        screen.awardCoinNum = UiKit.Label(card.Transform, "AwardNum", "0", UiKit.Center, new Vector2(0f, -60f), new Vector2(400f, 100f), 84f, UiPalette.Gold);
        RewardParts.Ribbon(panel.Transform, "YOU WON!", new Vector2(0f, -20f), new Vector2(480f, 100f), UiPalette.Orange);
        UiKit.Button(card.Transform, "BtnCoinClaim", "CLAIM", UiKit.Bottom, new Vector2(0f, 90f), new Vector2(340f, 110f), UiPalette.Green, screen.OnBtnCoinClaimClick, 50f);
        screen.coinPanel = panel;
        screen.coinPage = page;
        // Starts hidden and is opened by ShowCoinPage once the wheel has stopped on a coin prize.
        page.SceneObject.SetActive(false);
    }
}
