/*
 * Tracks whether a banner is loaded, shown and destroyed, and keeps its overlay widget active to
 * match. LoadAd gets its answer later, through the network's latency scheduler, while Show and
 * Hide act at once. All three end in Refresh, so load and show may come in either order. Destroy
 * is final.
 */
using Velmora.Engine.Scenes;

namespace Velmora.Services.Ads;

/// <summary>A banner of the simulated primary network: drawn by the overlay once it has loaded and is shown.</summary>
public sealed class SimulatedBanner : IBannerView
{
    readonly SimulatedPrimaryNetwork network;
    readonly SceneObject widget;

    internal SimulatedBanner(SimulatedPrimaryNetwork network, SceneObject widget, string adUnitId, BannerSize size, int position)
    {
        this.network = network;
        this.widget = widget;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public int Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }
    public int Loads { get; private set; }

    /// <summary>On screen: loaded, shown and not destroyed.</summary>
    public bool IsVisible => IsLoaded && IsShown && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        Loads++;
        network.AfterLatency("banner load", () =>
        {
            // The banner may have been destroyed while the load was waiting, so this is checked
            // again.
            if (IsDestroyed) return;
            // A reload without fill clears the flag, which takes a banner already on screen down.
            IsLoaded = network.HasFillFor(AdUnitId);
            Refresh();
        });
    }

    public void Show()
    {
        IsShown = true;
        Refresh();
    }

    public void Hide()
    {
        IsShown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (widget.Exists()) widget.World.Destroy(widget);
    }

    void Refresh()
    {
        if (!IsDestroyed && widget.Exists()) widget.SetActive(IsVisible);
    }
}
