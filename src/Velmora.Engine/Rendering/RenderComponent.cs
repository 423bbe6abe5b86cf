using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A drawable part with its own enabled switch that sits in the world's list of its kind while live,
/// which is all the renderer walks.
/// </summary>
public abstract class RenderComponent<TSelf> : Component where TSelf : RenderComponent<TSelf>
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; RefreshLive(); }
    }

    protected override bool SelfEnabled => enabled;
    private protected override void SetSelfEnabled(bool on) => Enabled = on;

    protected internal sealed override void OnLive(bool isLive)
    {
        var list = World.Registry<TSelf>();
        if (isLive) list.Add((TSelf)this);
        else list.Remove((TSelf)this);
        OnLiveChanged(isLive);
    }

    protected virtual void OnLiveChanged(bool isLive) { }
}
