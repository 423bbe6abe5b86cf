namespace Velmora.Services;

/// <summary>Shows the small banner a moment after its panel is enabled (a zero-delay call).</summary>
public sealed class ShowIABBanner : BannerPlacement
{
    static readonly Action<AdsManager> show = static ads => ads.ShowBannerTop();

    protected override void OnEnable() => Invoke(nameof(Showad), 0f);

    public void Showad() => ShowOrFallback(show);

    public void CloseAd() { }
}
