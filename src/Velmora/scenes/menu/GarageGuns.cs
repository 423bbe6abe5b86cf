using Velmora.Art.Police;
using Velmora.Art.Weapons;
using Velmora.Combat;
using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Menu;

/// <summary>
/// The twin guns of a vehicle on show, on the front wings where the gameplay rig mounts them, their barrel clusters
/// turning all the time: a display has no trigger to wait for.
/// </summary>
public static class GarageGuns
{
    /// <summary>Mounts both guns on <paramref name="vehicle"/>'s body.</summary>
    public static void Mount(World world, PoliceVehicle vehicle)
    {
        Gun(world, vehicle, -1f);
        Gun(world, vehicle, 1f);
    }

    static void Gun(World world, PoliceVehicle vehicle, float side)
    {
        var (_, barrels) = GunMount.Build(world, vehicle.Body.Transform, PoliceLayouts.All[vehicle.Index], side);
        barrels.AddComponent<GarageBarrelSpinner>();
    }
}
