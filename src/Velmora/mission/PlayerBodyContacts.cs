using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// On the vehicle's root, where the solid body box's contacts arrive: hands them to the checks on the trigger
/// volume, so that a car the body touched is not counted as a near miss.
/// </summary>
public sealed class PlayerBodyContacts : Behaviour
{
    public PlayerVehicleMonitor? Monitor;

    protected override void OnCollisionEnter(Collision collision) => Monitor!.BodyContact(collision.Object);
}
