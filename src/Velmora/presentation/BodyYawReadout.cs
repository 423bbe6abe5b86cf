namespace Velmora.Presentation;

/// <summary>Tuning read-out: the body's yaw per g of tilt.</summary>
public sealed class BodyYawReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.YawPerG;
}
