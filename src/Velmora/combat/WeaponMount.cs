using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Combat;

/// <summary>
/// Every police vehicle carries its own launcher and guns, but the rig has one launch and one cartridge point (its
/// children tagged "gun" and "cartilage", which the launcher looks up at each shot). When the scene wakes, this
/// puts them, and the weapons' points for the vehicles past the fourth, where the chosen vehicle has its weapons.
/// </summary>
public sealed class WeaponMount : Behaviour
{
    /// <summary>Per vehicle, in garage order.</summary>
    public List<Transform> launchPoints = new();
    public List<Transform> cartridgePoints = new();
    public List<Animator> recoils = new();
    /// <summary>Two per vehicle: left and right.</summary>
    public List<Transform> barrels = new();
    public List<Transform> muzzles = new();
    public Transform? gun;
    public Transform? cartilage;
    public My_Shooting? launcher;
    public My_Shooting_bullet? guns;

    protected override void Awake()
    {
        int k = DriveRules.VehicleIndex(SettingsStore.Current.GetInt(Keys.Car), launchPoints.Count, nameof(WeaponMount));
        gun!.Position = launchPoints[k].Position;
        cartilage!.Position = cartridgePoints[k].Position;
        launcher!.gun = launchPoints[k];
        launcher.Carti_loc = cartridgePoints[k];
        launcher.animGun = recoils[k];
        guns!.guns_POSg1 = barrels[2 * k];
        guns.guns_POSg2 = barrels[2 * k + 1];
        guns.muzzle_POSg1 = muzzles[2 * k];
        guns.muzzle_POSg2 = muzzles[2 * k + 1];
    }
}
