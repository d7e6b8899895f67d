namespace RedPen.Game.Core;

/// <summary>Offers a rewarded video behind the question <paramref name="questionKey"/>;
/// <paramref name="onReward"/> runs when the reward is granted. The desk's boosters refill
/// through it without knowing the ads.</summary>
public interface IRewardedOffer
{
    void AskRewarded(string questionKey, Action onReward);
}
