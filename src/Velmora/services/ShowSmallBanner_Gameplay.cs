namespace Velmora.Services;

/// <summary>
/// Shows the gameplay banner while the HUD carrying it is enabled, if there is a connection and the remote switch
/// is not "No" (the banner itself shows only for "Yes").
/// </summary>
public sealed class ShowSmallBanner_Gameplay : BannerPlacement
{
    protected override void OnEnable()
    {
        var ads = AdsManager.Instance;
        if (Connected() && ads.RemoteBannerString != "No") ads.ShowBannerTop_Gameplay();
        else NoInternet();
    }
}
