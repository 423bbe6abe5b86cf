namespace Velmora.Services.Ads;

/// <summary>A loaded rewarded ad: shown with a callback that runs when the reward is earned.</summary>
public interface IRewardedAd : IFullScreenAd
{
    void Show(Action<AdReward> onRewardEarned);
}
