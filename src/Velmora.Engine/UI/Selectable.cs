using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// A widget the pointer can use (button, slider, scrollbar). It answers only while live and
/// <see cref="Interactable"/>; it grows a little under the hover, sinks while pressed and dims when not
/// interactable, by tinting its <see cref="TargetGraphic"/> and scaling its subtree when drawn.
/// </summary>
public abstract class Selectable : UiComponent
{
    bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Whether Tab and the d-pad can bring the focus to it (on-screen controls that have their own keys can opt out).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic it tints; the first graphic on its object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public float HoverScale { get; set; } = 1.05f;
    public float PressScale { get; set; } = 0.95f;

    /// <summary>How far (canvas units) it sinks while held.</summary>
    public float PressDepth { get; set; } = 3f;

    public Color HighlightTint { get; set; } = new(1.12f, 1.12f, 1.12f, 1f);
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.84f, 1f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.57f, 0.62f, 0.8f);

    internal bool Hovered;
    internal bool Focused;
    internal bool PressedLook;
    internal float VisualScale = 1f;
    internal float VisualDepth;

    public SelectionState State
        => !interactable ? SelectionState.Disabled
         : LooksPressed ? SelectionState.Pressed
         : Hovered || Focused ? SelectionState.Highlighted
         : SelectionState.Normal;

    internal virtual bool LooksPressed => PressedLook;

    /// <summary>This frame's tint for its state (widgets that draw themselves use it).</summary>
    public Color CurrentTint { get; private set; } = Color.White;

    /// <summary>Whether the pointer and keys reach it now.</summary>
    public bool IsUsable => IsLive && interactable;

    internal Graphic? ResolveTarget()
    {
        if (TargetGraphic is not null && !TargetGraphic.IsDestroyed) return TargetGraphic;
        return GetComponent<Graphic>();
    }

    // ---- pointer events from the UI pass; positions are in this widget's rectangle space ----

    internal virtual void PointerDown(Vector2 local) { }
    internal virtual void PointerDrag(Vector2 local) { }
    internal virtual void PointerUp(Vector2 local, bool inside, bool canceled) { }
    internal virtual bool Scroll(float delta) => false;

    private protected override void OnLiveChanged(bool isLive)
    {
        var list = World.Registry<Selectable>();
        if (isLive) list.Add(this);
        else
        {
            list.Remove(this);
            Hovered = false;
            Focused = false;
            PressedLook = false;
            VisualScale = 1f;
            VisualDepth = 0f;
            OnStoppedBeingLive();
        }
    }

    private protected virtual void OnStoppedBeingLive() { }

    /// <summary>This frame's look: scale and depth ease towards the state's, in real time (menus animate while paused).</summary>
    internal void Animate(float unscaledDeltaTime)
    {
        var state = State;
        float scale = state switch { SelectionState.Highlighted => HoverScale, SelectionState.Pressed => PressScale, _ => 1f };
        float depth = state == SelectionState.Pressed ? PressDepth : 0f;
        float k = 1f - MathF.Exp(-unscaledDeltaTime * 22f);
        float visualScale = VisualScale + (scale - VisualScale) * k;
        float visualDepth = VisualDepth + (depth - VisualDepth) * k;
        if (visualScale != VisualScale || visualDepth != VisualDepth)
        {
            VisualScale = visualScale;
            VisualDepth = visualDepth;
            Owner?.TouchLayout();
        }
        CurrentTint = state switch
        {
            SelectionState.Highlighted => HighlightTint,
            SelectionState.Pressed => PressedTint,
            SelectionState.Disabled => DisabledTint,
            _ => Color.White,
        };
        var target = ResolveTarget();
        if (target is not null) target.Tint = CurrentTint;
    }
}
