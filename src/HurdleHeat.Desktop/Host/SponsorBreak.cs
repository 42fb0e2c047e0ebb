using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Host;

namespace HurdleHeat.Desktop.Host;

public enum SponsorBreakKind { RewardedVideo, Interstitial }

/// <summary>
/// The desktop's advert: a short sponsor break over the game, kept across scene loads. A rewarded
/// break counts down and can be skipped (no reward); an interstitial closes by itself. It runs on
/// unscaled real time, so a paused game does not stall it.
/// </summary>
public sealed class SponsorBreak : Behaviour
{
    public const string ObjectName = "SponsorBreak";
    public const float VideoSeconds = 3f;
    public const float InterstitialSeconds = 2.5f;

    private SponsorBreakOverlay? _overlay;
    private Action<HostCallback>? _ended;
    private int _shownSecond = -1;

    public SponsorBreakKind Kind { get; private set; }
    public bool IsShowing { get; private set; }
    public float Remaining { get; private set; }
    public SponsorBreakOverlay? Overlay => _overlay;
    public float Duration => Kind == SponsorBreakKind.RewardedVideo ? VideoSeconds : InterstitialSeconds;

    /// <summary>Shows the break; <paramref name="ended"/> hears how it ended (watched, skipped or closed).
    /// <paramref name="placement"/> names the offer a rewarded break pays for.</summary>
    public void Begin(SponsorBreakKind kind, Action<HostCallback> ended, string? placement = null)
    {
        Kind = kind;
        _ended = ended;
        Remaining = Duration;
        IsShowing = true;
        _shownSecond = -1;
        _overlay ??= SponsorBreakOverlay.Build(SceneObject, Skip);
        _overlay.Show(kind, placement);
        Refresh();
    }

    /// <summary>The player leaves a rewarded break early: no reward.</summary>
    public void Skip()
    {
        if (!IsShowing || Kind != SponsorBreakKind.RewardedVideo) return;
        End(HostCallback.VideoAdsSkipped);
    }

    /// <summary>The back key while the break is up: a rewarded break is skipped (no reward), a sponsor break ends early.</summary>
    public void Back()
    {
        if (!IsShowing) return;
        End(Kind == SponsorBreakKind.RewardedVideo ? HostCallback.VideoAdsSkipped : HostCallback.InterstitialAdClosed);
    }

    protected override void Update()
    {
        if (!IsShowing) return;
        Remaining -= World!.Time.UnscaledDeltaTime;
        if (Remaining <= 0f)
        {
            End(Kind == SponsorBreakKind.RewardedVideo ? HostCallback.VideoAdsClosed : HostCallback.InterstitialAdClosed);
            return;
        }
        Refresh();
    }

    private void Refresh()
    {
        int second = (int)MathF.Ceiling(Remaining);
        _overlay!.SetProgress(1f - Remaining / Duration);
        if (second == _shownSecond) return;
        _shownSecond = second;
        _overlay.SetCountdown(Kind, second);
    }

    private void End(HostCallback how)
    {
        IsShowing = false;
        _overlay?.Hide();
        var ended = _ended;
        _ended = null;
        ended?.Invoke(how);
    }
}
