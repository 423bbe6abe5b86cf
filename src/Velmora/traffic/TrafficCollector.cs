using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>A collector: civilian cars and drums that touch it are taken off the road (back to their pools); anything else passes.</summary>
public sealed class TrafficCollector : Behaviour
{
    protected override void OnCollisionEnter(Collision collision) => Collect(collision.BodyObject);

    protected override void OnTriggerEnter(Collider other) => Collect(other.AttachedRigidbody?.Object ?? other.Object);

    void Collect(SceneObject body)
    {
        if (body.CompareTag(Tags.CivilianCar)) TrafficCar.TakeOffRoad(body);
        else if (body.CompareTag(Tags.Drum)) World.Recycle(body);
    }
}
