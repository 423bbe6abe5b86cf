namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the body's roll per g of tilt.</summary>
public sealed class BodyRollReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.RollPerG;
}
#pragma warning restore CS8981
