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
    public List<Transform> LaunchPoints = new();
    public List<Transform> CartridgePoints = new();
    public List<Animator> Recoils = new();
    /// <summary>Two per vehicle: left and right.</summary>
    public List<Transform> Barrels = new();
    public List<Transform> Muzzles = new();
    public Transform? LaunchPoint;
    public Transform? CartridgePoint;
    public RocketLauncher? Launcher;
    public TwinGuns? Guns;

    protected override void Awake()
    {
        int vehicle = DriveRules.VehicleIndex(SettingsStore.Current.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle), LaunchPoints.Count, nameof(WeaponMount));
        LaunchPoint!.Position = LaunchPoints[vehicle].Position;
        CartridgePoint!.Position = CartridgePoints[vehicle].Position;
        Launcher!.LaunchPoint = LaunchPoints[vehicle];
        Launcher.CartridgePoint = CartridgePoints[vehicle];
        Launcher.Recoil = Recoils[vehicle];
        Guns!.LeftBarrel = Barrels[2 * vehicle];
        Guns.RightBarrel = Barrels[2 * vehicle + 1];
        Guns.LeftMuzzle = Muzzles[2 * vehicle];
        Guns.RightMuzzle = Muzzles[2 * vehicle + 1];
    }
}
