using Velmora.Engine.Rendering;

namespace Velmora.Art;

/// <summary>The lights of a car model by kind, left before right, for the car's controller to drive.</summary>
public sealed class CarLamps
{
    public List<Light> Head { get; } = new();
    public List<Light> Brake { get; } = new();
    public List<Light> Signal { get; } = new();
}
