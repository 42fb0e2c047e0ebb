using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The match screen before a race: stages the search for opponents, revealing each name with its runner
/// while the bar fills, then closes 2 s after the bar is full.
/// </summary>
public class UIMatch : UIScreen
{
    public const float HeatX = 226f;
    public const float DuelX = 113f;
    public const float HeatFill = 1f;
    public const float ShortFill = 0.6f;
    public const float DuelReveal = 0.4f;
    public const float HoldAfterFull = 2f;

    /// <summary>The match screen's name for its close callback: the opponents are revealed, the race may start.</summary>
    public Action? onComplete
    {
        get => onClose;
        set => onClose = value;
    }

    // Set by the layout.
    public SceneObject normal = null!, bonus = null!;
    public Text[] players = Array.Empty<Text>();
    public Slider progress = null!;
    public Text player = null!;
    public Slider bonusProgress = null!;
    public Text hint = null!, bonusHint = null!, loadHint = null!;

    public void Init(bool isNormal, bool isThreePlayer)
    {
        StopAllRoutines();
        normal.SetActive(isNormal);
        bonus.SetActive(!isNormal);
        var gm = GameManager.Instance;
        float fill;
        if (!isNormal)
        {
            player.Value = gm?.PlayerName ?? "";
            fill = ShortFill;
            Fill(bonusProgress, fill);
        }
        else
        {
            foreach (var label in players) label.ActiveGO(false);
            gm?.HideAIs();
            fill = isThreePlayer ? StartHeat(gm) : StartDuel(gm);
            Fill(progress, fill);
        }
        Invoke(Close, fill + HoldAfterFull);
    }

    private float StartHeat(GameManager? gm)
    {
        Text left = players[0], middle = players[1], right = players[2];
        left.RectTransform.SetAnchoredPosX(-HeatX);
        right.RectTransform.SetAnchoredPosX(HeatX);
        Reveal(middle, gm?.PlayerName);
        // Each side's label names the computer runner seen on that side.
        int leftSlot = AppearsLeftOf(AI(gm, 1), AI(gm, 0)) ? 1 : 0, rightSlot = 1 - leftSlot;
        // One opponent turns up quickly, the other exactly at the end of the search.
        var random = World!.Random;
        float quick = random.Range(0.4f, 0.6f);
        bool leftQuick = random.Value > 0.5f;
        Invoke(() => { Reveal(left, AIName(gm, leftSlot)); gm?.ShowAI(leftSlot); }, leftQuick ? quick : HeatFill);
        Invoke(() => { Reveal(right, AIName(gm, rightSlot)); gm?.ShowAI(rightSlot); }, leftQuick ? HeatFill : quick);
        return HeatFill;
    }

    private float StartDuel(GameManager? gm)
    {
        Text left = players[0], right = players[2];
        left.RectTransform.SetAnchoredPosX(-DuelX);
        right.RectTransform.SetAnchoredPosX(DuelX);
        bool playerLeft = AppearsLeftOf(gm?.player?.Target, AI(gm, 0));
        var (mine, theirs) = playerLeft ? (left, right) : (right, left);
        Reveal(mine, gm?.PlayerName);
        Invoke(() => { Reveal(theirs, gm?.WinAIName); gm?.ShowAI(0); }, DuelReveal);
        return ShortFill;
    }

    private static Character? AI(GameManager? gm, int slot) => gm != null && slot < gm.ai.Length ? gm.ai[slot]?.Target : null;

    private static string? AIName(GameManager? gm, int slot) => slot == 0 ? gm?.AI1Name : gm?.AI2Name;

    /// <summary>
    /// Whether <paramref name="a"/> is seen left of <paramref name="b"/> in the race camera. The camera
    /// stands behind the runners, so the lane index alone does not say which side a runner is shown on;
    /// without a camera the lane index (lower is further left) decides.
    /// </summary>
    private static bool AppearsLeftOf(Character? a, Character? b)
    {
        if (a == null || b == null) return a != null;
        var camera = GameManager.Instance?.cam?.GetComponent<Camera>();
        if (camera == null) return a.Index < b.Index;
        float ax = camera.WorldToViewportPoint(a.PlayerTrans.Position).X, bx = camera.WorldToViewportPoint(b.PlayerTrans.Position).X;
        return ax == bx ? a.Index < b.Index : ax < bx;
    }

    private static void Reveal(Text label, string? name)
    {
        label.Value = name ?? "";
        label.ActiveGO(true);
        label.Transform.KillTweens();
        label.Transform.TweenScaleBig(0.3f);
    }

    private static void Fill(Slider bar, float seconds) => bar.TweenValue(0f, 1f, seconds);

}
