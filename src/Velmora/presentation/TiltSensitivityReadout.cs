namespace Velmora.Presentation;

/// <summary>Tuning read-out: the tilt sensitivity.</summary>
public sealed class TiltSensitivityReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.TiltSensitivity;
}
