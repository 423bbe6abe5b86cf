namespace Velmora.Presentation;

/// <summary>Tuning read-out: the height of the hood camera.</summary>
public sealed class HoodCameraHeightReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.HoodCamera!.Transform.Position.Y;
}
