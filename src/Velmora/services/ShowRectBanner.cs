namespace Velmora.Services;

/// <summary>Shows the rectangle banner while its panel is enabled.</summary>
public sealed class ShowRectBanner : BannerPlacement
{
    static readonly Action<AdsManager> show = static ads => ads.ShowBannerRectangle();

    protected override void OnEnable() => ShowOrFallback(show);
}
