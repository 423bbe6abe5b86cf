namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the chase camera's roll per unit of tilt.</summary>
public sealed class CameraRollReadout : TuningReadout
{
    public CarCamera? ChaseCamera;

    protected override float Value => ChaseCamera!.RollPerTilt;
}
#pragma warning restore CS8981
