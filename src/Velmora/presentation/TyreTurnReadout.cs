namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the tyre turn value.</summary>
public sealed class TyreTurnReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.TyreRotation;
}
#pragma warning restore CS8981
