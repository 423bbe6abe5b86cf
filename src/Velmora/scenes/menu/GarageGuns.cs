using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Art.Weapons;
using Velmora.Combat;
using Velmora.Engine.Mathematics;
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
        var layout = PoliceLayouts.All[vehicle.Index];
        var housing = ModelParts.Renderer(world, side < 0f ? "GunLeft" : "GunRight", WeaponModels.GunHousing, vehicle.Body.Transform,
            new Vector3(side * (layout.Width * 0.5f - 0.2f), layout.HeadY + 0.3f, layout.NoseZ - 0.85f));
        var cluster = ModelParts.Renderer(world, "Barrels", WeaponModels.Barrels, housing.Transform, new Vector3(0f, 0f, 0.2f));
        // The cluster is built along its spin axis (up); turned, that axis points ahead.
        cluster.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        cluster.AddComponent<GarageBarrelSpinner>();
    }
}
