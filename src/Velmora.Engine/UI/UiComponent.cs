using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// A widget part with its own enabled switch. It is drawn and reached by the pointer only while live; a widget
/// object without a <see cref="RectLayout"/> gets one that fills its parent when it is first laid out.
/// </summary>
public abstract class UiComponent : Component
{
    bool enabled = true;
    RectLayout? layout;

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; RefreshLive(); }
    }

    protected override bool SelfEnabled => enabled;
    private protected override void SetSelfEnabled(bool on) => Enabled = on;

    public RectLayout Layout => layout is not null && !layout.IsDestroyed ? layout : layout = EnsureLayout(Object);

    internal static RectLayout EnsureLayout(Scenes.SceneObject obj)
        => obj.GetComponent<RectLayout>() ?? obj.AddComponent(new RectLayout().Stretch());

    protected internal override void OnLive(bool isLive)
    {
        // A widget that appears is laid out before the next routing, so a key already held reaches it.
        if (isLive) UiSystem.For(Host).MarkLayoutStale();
        OnLiveChanged(isLive);
    }

    private protected virtual void OnLiveChanged(bool isLive) { }
}
