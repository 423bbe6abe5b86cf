namespace Velmora.Services;

/// <summary>
/// Shows the gameplay banner while the HUD carrying it is enabled, if there is a connection and the remote switch
/// is not "No" (the banner itself shows only for "Yes").
/// </summary>
public sealed class GameplayBannerSlot : BannerSlot
{
    protected override void OnEnable()
    {
        var ads = AdService.Instance;
        if (IsConnected() && ads.GameplayBannerSwitch != "No") ads.ShowGameplayBanner();
        else SwitchOffForNoConnection();
    }
}
