namespace Velmora.Presentation;

/// <summary>Tuning read-out: the tyre turn value.</summary>
public sealed class TyreTurnReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.TyreRotation;
}
