using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>Something drawn on a canvas: a panel, an image or a label. Its colour multiplies what it draws.</summary>
public abstract class Graphic : UiComponent, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether it catches the pointer (and so blocks what lies below it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (raycastTarget == value) return;
            raycastTarget = value;
            Owner?.TouchLayout();
        }
    }

    bool raycastTarget = true;

    /// <summary>The hover, press and disabled tint a widget puts on it this frame (white when none).</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>What the drawer uses: the colour times the tint.</summary>
    public Color DrawColor => Color * Tint;
}
