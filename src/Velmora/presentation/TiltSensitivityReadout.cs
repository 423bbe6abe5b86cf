namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the tilt sensitivity.</summary>
public sealed class TiltSensitivityReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.TiltSensitivity;
}
#pragma warning restore CS8981
