using Velmora.Engine.Rendering;

namespace Velmora.Engine.Animation;

/// <summary>Something whose colour an animation can key (widgets; a renderer's material).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
