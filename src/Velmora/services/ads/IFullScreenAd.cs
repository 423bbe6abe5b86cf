namespace Velmora.Services.Ads;

/// <summary>
/// A loaded full-screen ad (interstitial, rewarded or app-open). It can be shown once; its events tell who listens
/// when it opened, closed, failed to show or counted an impression.
/// </summary>
public interface IFullScreenAd
{
    bool CanShowAd();
    void Show();
    string ResponseInfo { get; }

    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
    event Action? OnAdImpressionRecorded;
}
