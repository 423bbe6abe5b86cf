namespace Velmora.Services;

/// <summary>Shows the rectangle banner a moment after its loading panel is enabled (a zero-delay call).</summary>
public sealed class DeferredRectangleBannerSlot : BannerSlot
{
    static readonly Action<AdService> showRectangleBanner = static ads => ads.ShowRectangleBanner();

    protected override void OnEnable() => Invoke(nameof(ShowBanner), 0f);

    public void ShowBanner() => ShowOrFallback(showRectangleBanner);

    public void CloseBanner() { }
}
