namespace Velmora.Services;

/// <summary>Shows the rectangle banner a moment after its loading panel is enabled (a zero-delay call).</summary>
public sealed class ShowRectBannerLoading : BannerPlacement
{
    static readonly Action<AdsManager> show = static ads => ads.ShowBannerRectangle();

    protected override void OnEnable() => Invoke(nameof(Showad), 0f);

    public void Showad() => ShowOrFallback(show);

    public void CloseAd() { }
}
