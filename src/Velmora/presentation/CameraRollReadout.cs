namespace Velmora.Presentation;

/// <summary>Tuning read-out: the chase camera's roll per unit of tilt.</summary>
public sealed class CameraRollReadout : TuningReadout
{
    public CarCamera? ChaseCamera;

    protected override float Value => ChaseCamera!.RollPerTilt;
}
