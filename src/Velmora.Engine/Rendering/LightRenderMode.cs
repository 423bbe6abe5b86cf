namespace Velmora.Engine.Rendering;

/// <summary>How a light is evaluated. Per-vertex lights only glow (through a <see cref="Lamp"/>), they light no surface.</summary>
public enum LightRenderMode
{
    Auto,
    ForcePixel,
    ForceVertex,
}
