namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the body's yaw per g of tilt.</summary>
public sealed class temp_text2 : TuningReadout
{
    public Mission.playerControler? pc;

    protected override float Value => pc!.yValue;
}
#pragma warning restore CS8981
