namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the body's yaw per g of tilt.</summary>
public sealed class BodyYawReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.YawPerG;
}
#pragma warning restore CS8981
