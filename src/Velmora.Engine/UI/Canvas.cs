using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.UI;

/// <summary>
/// The root of a screen's widgets. Widgets are laid out at the reference size (1280x720) and the canvas is scaled
/// to fit the window; on a window of another shape the canvas grows along the longer side, so widgets anchored to
/// an edge stay on it. Canvases draw in <see cref="SortOrder"/> (higher on top), then in the order they went live.
/// </summary>
public sealed class Canvas : Component
{
    bool enabled = true;

    float referenceWidth = UiDefaults.ReferenceWidth, referenceHeight = UiDefaults.ReferenceHeight;

    public float ReferenceWidth { get => referenceWidth; set { referenceWidth = value; LayoutDirty = true; } }
    public float ReferenceHeight { get => referenceHeight; set { referenceHeight = value; LayoutDirty = true; } }
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the reference size, widened or heightened to the window's shape).</summary>
    public Vector2 Size { get; private set; } = new(UiDefaults.ReferenceWidth, UiDefaults.ReferenceHeight);

    public bool Enabled
    {
        get => enabled;
        set { if (enabled == value) return; enabled = value; RefreshLive(); }
    }

    protected override bool SelfEnabled => enabled;
    private protected override void SetSelfEnabled(bool on) => Enabled = on;

    internal int LiveOrder;

    /// <summary>Something its last layout read has changed since (or it has not been laid out yet).</summary>
    internal bool LayoutDirty = true;

    /// <summary>Where its items sit in the UI pass's last draw and hit lists: copied from there while nothing changes.</summary>
    internal int DrawStart, DrawCount, HitStart, HitCount;

    /// <summary>Those items are in the UI pass's last lists (false until its first layout after going live).</summary>
    internal bool HasLaidItems;

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / Scale;
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * Scale;

    internal void Fit(int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        Scale = MathF.Min(w / ReferenceWidth, h / ReferenceHeight);
        Size = new Vector2(w / Scale, h / Scale);
    }

    protected internal override void OnLive(bool isLive)
    {
        var system = UiSystem.For(Host);
        var list = World.Registry<Canvas>();
        LayoutDirty = true;
        HasLaidItems = false;
        if (isLive)
        {
            LiveOrder = system.NextCanvasOrder();
            list.Add(this);
            Fit(system.ScreenWidth, system.ScreenHeight);
        }
        else list.Remove(this);
    }
}
