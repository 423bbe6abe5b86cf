using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>The on-screen driving buttons: each press and release sets one input flag of the vehicle controller.</summary>
public sealed class DrivingButtons : Behaviour
{
    public PoliceCarController? PlayerCar;

    public void PressAccelerator()
    {
        PlayerCar!.IsAcceleratorHeld = true;
        BoosterFlame().SetActive(true);
    }

    public void ReleaseAccelerator()
    {
        PlayerCar!.IsAcceleratorHeld = false;
        BoosterFlame().SetActive(false);
    }

    public void PressBrake() => PlayerCar!.IsBrakeHeld = true;
    public void ReleaseBrake() => PlayerCar!.IsBrakeHeld = false;
    public void PressLeft() => PlayerCar!.IsLeftHeld = true;
    public void ReleaseLeft() => PlayerCar!.IsLeftHeld = false;
    public void PressRight() => PlayerCar!.IsRightHeld = true;
    public void ReleaseRight() => PlayerCar!.IsRightHeld = false;

    /// <summary>The first child of the object tagged "Booster".</summary>
    SceneObject BoosterFlame() => World.FindWithTag(Tags.Booster)!.Transform.GetChild(0).Object;
}
