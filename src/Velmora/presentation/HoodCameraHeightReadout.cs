namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the height of the hood camera.</summary>
public sealed class HoodCameraHeightReadout : TuningReadout
{
    public Mission.PoliceCarController? Car;

    protected override float Value => Car!.HoodCamera!.Transform.Position.Y;
}
#pragma warning restore CS8981
