namespace Velmora.Presentation;

/// <summary>Tuning read-out: the body's roll per g of tilt.</summary>
public sealed class BodyRollReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.RollPerG;
}
