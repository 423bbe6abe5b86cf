using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>The volume behind the player: road pieces that reach it are removed (back to their pool, when pooled).</summary>
public sealed class RoadsideRemover : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object.CompareTag(Tags.RoadsideSet)) World.Recycle(other.Object);
    }
}
