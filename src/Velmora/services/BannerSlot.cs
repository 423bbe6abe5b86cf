using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>
/// What the banner placements share: while the panel carrying one is enabled it shows its banner; disabling any
/// placement hides every banner; with no connection it hides them all, switches its own object off and logs
/// "No Internet".
/// </summary>
public abstract class BannerSlot : Behaviour
{
    // Without a manager there is no banner to hide (and none is made while a scene is taken down).
    protected override void OnDisable() => AdService.Existing?.HideAllBanners();

    protected static bool IsConnected() => AdService.HasConnection();

    /// <summary>Show through <paramref name="show"/> when connected; otherwise the no-connection fallback.</summary>
    protected void ShowOrFallback(Action<AdService> show)
    {
        if (IsConnected())
        {
            show(AdService.Instance);
            return;
        }
        AdService.Instance.HideAllBanners();
        SwitchOffForNoConnection();
    }

    protected void SwitchOffForNoConnection()
    {
        Object.SetActive(false);
        Log.Info("No Internet");
    }
}
