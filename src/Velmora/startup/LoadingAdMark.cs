using Velmora.Engine.Platform;
using Velmora.Services;

namespace Velmora.Startup;

/// <summary>
/// A point on a loading bar, as a fraction of a full bar, that acts once when the bar goes past it: it logs a line
/// (no ad is requested) or asks for a full-screen ad.
/// </summary>
public readonly record struct LoadingAdMark(float At, string? LogText = null, bool ShowsInterstitial = false)
{
    /// <summary>The stage bars: "Ad" past 5 % and again past 40 %.</summary>
    public static readonly LoadingAdMark[] StageBar = [new(0.05f, "Ad"), new(0.4f, "Ad")];
    /// <summary>The splash bar: "ADs" past 70 %.</summary>
    public static readonly LoadingAdMark[] Splash = [new(0.7f, "ADs")];
    /// <summary>A full-screen ad past 40 %.</summary>
    public static readonly LoadingAdMark[] InterstitialAt40 = [new(0.4f, ShowsInterstitial: true)];

    public void Pass()
    {
        if (LogText is not null) Log.Info(LogText);
        if (ShowsInterstitial) AdService.Instance.ShowInterstitial();
    }
}
