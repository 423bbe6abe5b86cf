namespace Velmora.Services.Ads;

/// <summary>A banner of the primary network at a fixed size and position. It draws once loaded and shown.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
