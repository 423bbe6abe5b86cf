using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Story;

/// <summary>A doorway: while someone tagged "passenger" stands in it, the figure tagged "Man" has gone through and is hidden.</summary>
public sealed class DoorPassage : Behaviour
{
    public SceneObject? Walker;

    protected override void OnTriggerStay(Collider other)
    {
        Walker = World.FindWithTag(Tags.CutsceneMan);
        if (other.Object.CompareTag(Tags.Passenger) || other.Object.Parent?.CompareTag(Tags.Passenger) == true) Walker?.SetActive(false);
    }
}
