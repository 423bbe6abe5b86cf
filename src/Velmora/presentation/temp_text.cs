namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the chase camera's roll per unit of tilt.</summary>
public sealed class temp_text : TuningReadout
{
    public CarCamera? hrc;

    protected override float Value => hrc!.variable_rot;
}
#pragma warning restore CS8981
