/*
 * Looks up its target once at start, then turns towards it every frame.
 */
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>Keeps facing the object tagged "Car".</summary>
public sealed class lookk : Behaviour
{
    public Transform? look;

    /// <summary>
    /// Finding none leaves look null, and Update then turns nothing.
    /// </summary>
    protected override void Start() => look = World.FindWithTag(Tags.Car)?.Transform;

    protected override void Update()
    {
        if (look is not null) Transform.LookAt(look);
    }
}
