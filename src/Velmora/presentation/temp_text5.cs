namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the tyre turn value.</summary>
public sealed class temp_text5 : TuningReadout
{
    public Mission.playerControler? pc;

    protected override float Value => pc!.tyre_rot;
}
#pragma warning restore CS8981
