namespace Velmora.Services;

/// <summary>Shows the small banner while its panel is enabled.</summary>
public sealed class SmallBannerSlot : BannerSlot
{
    static readonly Action<AdService> showSmallBanner = static ads => ads.ShowSmallBanner();

    protected override void OnEnable() => ShowOrFallback(showSmallBanner);
}
