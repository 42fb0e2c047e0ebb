using HurdleHeat.Engine.Core;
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
        // One opponent turns up quickly, the other exactly at the end of the search.
        var random = World!.Random;
        float quick = random.Range(0.4f, 0.6f);
        bool leftQuick = random.Value > 0.5f;
        Invoke(() => { Reveal(left, gm?.AI1Name); gm?.ShowAI(1); }, leftQuick ? quick : HeatFill);
        Invoke(() => { Reveal(right, gm?.AI2Name); gm?.ShowAI(0); }, leftQuick ? HeatFill : quick);
        return HeatFill;
    }

    private float StartDuel(GameManager? gm)
    {
        Text left = players[0], right = players[2];
        left.RectTransform.SetAnchoredPosX(-DuelX);
        right.RectTransform.SetAnchoredPosX(DuelX);
        bool playerLeft = gm?.player?.Target?.Index == 1;
        var (mine, theirs) = playerLeft ? (left, right) : (right, left);
        Reveal(mine, gm?.PlayerName);
        Invoke(() => { Reveal(theirs, gm?.WinAIName); gm?.ShowAI(0); }, DuelReveal);
        return ShortFill;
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
