namespace Velmora.Services;

/// <summary>Shows the small banner a moment after its panel is enabled (a zero-delay call).</summary>
public sealed class DeferredSmallBannerSlot : BannerSlot
{
    static readonly Action<AdService> showSmallBanner = static ads => ads.ShowSmallBanner();

    protected override void OnEnable() => Invoke(nameof(ShowBanner), 0f);

    public void ShowBanner() => ShowOrFallback(showSmallBanner);

    public void CloseBanner() { }
}
