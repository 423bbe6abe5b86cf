namespace Velmora.Services;

/// <summary>Shows the rectangle banner while its panel is enabled.</summary>
public sealed class RectangleBannerSlot : BannerSlot
{
    static readonly Action<AdService> showRectangleBanner = static ads => ads.ShowRectangleBanner();

    protected override void OnEnable() => ShowOrFallback(showRectangleBanner);
}
