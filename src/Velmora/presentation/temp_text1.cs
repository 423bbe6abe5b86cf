namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the tilt sensitivity.</summary>
public sealed class temp_text1 : TuningReadout
{
    public Mission.playerControler? pc;

    protected override float Value => pc!.tilControlValue;
}
#pragma warning restore CS8981
