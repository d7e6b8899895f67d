using RedPen.Game.Core;

namespace RedPen.Game.Ads;

/// <summary>The desk's way to a rewarded video: asks the run's <see cref="AdsManager"/>.</summary>
public sealed class RewardedAdOffer : IRewardedOffer
{
    public static RewardedAdOffer Shared { get; } = new();

    public void AskRewarded(string questionKey, Action onReward) => AdsManager.AskRewarded(questionKey, onReward);
}
