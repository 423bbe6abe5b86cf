namespace Velmora.Services.Ads;

public enum BannerSize
{
    /// <summary>The standard strip.</summary>
    Banner,
    /// <summary>The medium rectangle.</summary>
    MediumRectangle,
    /// <summary>Anchored adaptive: the full screen width in the current orientation.</summary>
    AnchoredAdaptive,
}
