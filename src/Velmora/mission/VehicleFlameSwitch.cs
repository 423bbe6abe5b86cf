using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The rig's one exhaust-flame object: shown, it lights the flame of the vehicle now driven (each vehicle's flame
/// sits on its own body, at its own pipes); hidden, it puts it out.
/// </summary>
public sealed class VehicleFlameSwitch : Behaviour
{
    public List<SceneObject> Flames = new();
    public PoliceCarController? PlayerCar;

    protected override void OnEnable() => Current()?.SetActive(true);

    protected override void OnDisable() => Current()?.SetActive(false);

    SceneObject? Current()
    {
        int i = PlayerCar?.CurrentVehicle ?? -1;
        return (uint)i < (uint)Flames.Count ? Flames[i] : null;
    }
}
