using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// A banner placement: while the panel carrying it is enabled it shows its <see cref="Banner"/>, at once or, when
/// <see cref="Deferred"/>, a moment later (a zero-delay call); disabling any placement hides every banner. With no
/// connection it hides them all, switches its own object off and logs "No Internet". The gameplay banner also needs
/// the remote switch not to be "No" (it shows only for "Yes"); without that or a connection it switches off the same
/// way but leaves the other banners as they are.
/// </summary>
public sealed class BannerSlot : Behaviour
{
    public BannerKind Banner = BannerKind.Small;
    public bool Deferred;

    protected override void OnEnable()
    {
        if (Deferred) Invoke(nameof(ShowBanner), 0f);
        else ShowBanner();
    }

    // Without a manager there is no banner to hide (and none is made while a scene is taken down).
    protected override void OnDisable() => AdService.Existing?.HideAllBanners();

    public void ShowBanner()
    {
        var ads = AdService.Instance;
        bool connected = AdService.HasConnection();
        if (Banner == BannerKind.Gameplay)
        {
            if (connected && ads.GameplayBannerSwitch != "No") ads.ShowGameplayBanner();
            else SwitchOff();
        }
        else if (!connected)
        {
            ads.HideAllBanners();
            SwitchOff();
        }
        else if (Banner == BannerKind.Rectangle) ads.ShowRectangleBanner();
        else ads.ShowSmallBanner();
    }

    void SwitchOff()
    {
        Object.SetActive(false);
        Log.Info("No Internet");
    }
}
