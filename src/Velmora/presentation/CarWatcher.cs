/*
 * Looks up the tagged object once, in Start, and turns towards it each Update; if none was found,
 * it does nothing.
 */
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Keeps facing the object tagged "Car".</summary>
public sealed class CarWatcher : Behaviour
{
    public Transform? Target;

    protected override void Start() => Target = World.FindWithTag(Tags.LookAtCar)?.Transform;

    protected override void Update()
    {
        if (Target is not null) Transform.LookAt(Target);
    }
}
