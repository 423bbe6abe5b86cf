using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Removes its object <see cref="Seconds"/> of game time after it starts (smoke, debris, a car that has driven off).</summary>
public sealed class SelfDestruct : Behaviour
{
    public float Seconds = 10f;

    protected override void Start() => Destroy(Object, Seconds);
}
