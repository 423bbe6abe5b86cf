using Velmora.Core;

namespace Velmora.Services.Ads;

/// <summary>
/// The second ad network, simulated: it starts after the configured latency, loads placements (or reports no fill),
/// and shows a loaded placement once as a card of the overlay. The rewarded placement counts down and completes
/// when watched to the end; closing it early is a skipped show.
/// </summary>
public sealed class SimulatedFallbackNetwork : IFallbackAdNetwork
{
    readonly AdOverlay overlay;
    readonly Func<ServiceSettings> settings;
    readonly HashSet<string> loaded = new(StringComparer.Ordinal);

    /// <summary>The switches are read at every request; the rewarded placement is the one the settings name.</summary>
    public SimulatedFallbackNetwork(AdOverlay overlay, Func<ServiceSettings> settings)
    {
        this.overlay = overlay;
        this.settings = settings;
    }

    public AdNetworkSwitches Switches => settings().FallbackNetwork;
    public bool IsInitialized { get; private set; }
    public int Initializations { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }
    public int Loads { get; private set; }

    public bool IsLoaded(string placementId) => loaded.Contains(placementId);

    public void Initialize(string gameId, bool testMode, IFallbackInitializationListener listener)
    {
        Initializations++;
        GameId = gameId;
        TestMode = testMode;
        overlay.Scheduler.After(Switches.LatencySeconds, "fallback network start", () =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                listener.OnInitializationFailed(FallbackInitializationError.INVALID_ARGUMENT, "the game id is empty");
                return;
            }
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string placementId, IFallbackLoadListener listener)
    {
        Loads++;
        overlay.Scheduler.After(Switches.LatencySeconds, "fallback load", () =>
        {
            if (!IsInitialized) listener.OnAdFailedToLoad(placementId, FallbackLoadError.NOT_INITIALIZED, "the network is not started");
            else if (string.IsNullOrEmpty(placementId)) listener.OnAdFailedToLoad(placementId, FallbackLoadError.INVALID_ARGUMENT, "the placement id is empty");
            else if (!Switches.Fill) listener.OnAdFailedToLoad(placementId, FallbackLoadError.NO_FILL, "no ad is available for this placement");
            else
            {
                loaded.Add(placementId);
                listener.OnAdLoaded(placementId);
            }
        });
    }

    public void Show(string placementId, IFallbackShowListener listener)
    {
        if (!IsInitialized)
        {
            listener.OnShowFailure(placementId, FallbackShowError.NOT_INITIALIZED, "the network is not started");
            return;
        }
        if (!loaded.Contains(placementId))
        {
            listener.OnShowFailure(placementId, FallbackShowError.NOT_READY, "the placement is not loaded");
            return;
        }
        bool rewarded = placementId == settings().FallbackRewardedZone;
        var card = new AdCard
        {
            Kind = rewarded ? AdCardKind.Rewarded : AdCardKind.Interstitial,
            Source = "PARTNER ADS",
            Seconds = rewarded ? settings().RewardedSeconds : 0f,
            Closed = watched => listener.OnShowComplete(placementId, watched ? FallbackShowCompletionState.COMPLETED : FallbackShowCompletionState.SKIPPED),
        };
        if (!overlay.ShowCard(card))
        {
            listener.OnShowFailure(placementId, FallbackShowError.ALREADY_SHOWING, "another ad is showing");
            return;
        }
        // A placement is shown once; it must be loaded again for the next show.
        loaded.Remove(placementId);
        listener.OnShowStart(placementId);
    }
}
