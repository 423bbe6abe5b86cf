namespace Velmora.Services;

/// <summary>Shows the small banner while its panel is enabled.</summary>
public sealed class ShowSmallBanner : BannerPlacement
{
    static readonly Action<AdsManager> show = static ads => ads.ShowBannerTop();

    protected override void OnEnable() => ShowOrFallback(show);
}
