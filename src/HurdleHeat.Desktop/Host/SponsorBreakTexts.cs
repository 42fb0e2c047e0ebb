/*
 * Chooses the title and message for a break's card; the overlay asks for them each time it is
 * shown. Rewarded breaks look up their placement in a fixed table, whose coin and key amounts come
 * from the store and key screens so that the card agrees with them.
 */
using HurdleHeat.Screens;

namespace HurdleHeat.Desktop.Host;

/// <summary>What a break's card says: a sponsor for a break between races, the prize for a video the player chose to watch.</summary>
public static class SponsorBreakTexts
{
    public const string InterstitialTitle = "SPONSOR BREAK";
    public const string InterstitialMessage = "This race is brought to you by\nSprint Fizz, the drink that\nclears every hurdle.";
    public const string RewardTitle = "REWARD BREAK";
    public const string AnyReward = "Watch to the end\nto collect your reward.";

    /// <summary>By the offer's analytics title.</summary>
    private static readonly Dictionary<string, string> Rewards = new(StringComparer.Ordinal)
    {
        ["Store"] = $"Watch to the end\nto earn {UIStore.VideoCoins} coins.",
        ["AD_Reward"] = "Watch to the end\nto double your race reward.",
        ["AD_Retry"] = "Watch to the end\nto race the final again.",
        ["Spin"] = "Watch to the end\nfor one more spin of the wheel.",
        ["Key"] = $"Watch to the end\nfor {UIKey.KeysPerVisit} more keys.",
        ["Box"] = "Watch to the end\nto open the chest.",
        ["Bonus"] = "Watch to the end\nfor triple coins from your diamonds.",
        ["Bonus_Retry"] = "Watch to the end\nto try the bonus course again.",
        ["Character_Progress"] = "Watch to the end\nto fill the special runner's bar faster.",
        ["Character_Special"] = "Watch to the end\nto unlock the special runner.",
    };

    /// <summary>
    /// An interstitial ignores the placement. For a rewarded break the match is case-sensitive:
    /// "Spin" finds the wheel's text, while "spin" falls back to the general promise. Null is
    /// tested first because a dictionary lookup throws on a null key.
    /// </summary>
    public static (string Title, string Message) For(SponsorBreakKind kind, string? placement) =>
        kind == SponsorBreakKind.Interstitial
            ? (InterstitialTitle, InterstitialMessage)
            : (RewardTitle, placement != null && Rewards.TryGetValue(placement, out var m) ? m : AnyReward);
}
