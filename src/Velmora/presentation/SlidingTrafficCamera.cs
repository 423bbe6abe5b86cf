using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Slides sideways at 2 units per second while watching the first traffic car it finds.</summary>
public sealed class SlidingTrafficCamera : Behaviour
{
    protected override void Update()
    {
        Transform.Translate(Time.DeltaTime * 2f, 0f, 0f);
        var car = World.FindWithTag(Tags.CivilianCar);
        if (car is not null) Transform.LookAt(car.Transform);
    }
}
