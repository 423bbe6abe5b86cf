namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>Tuning read-out: the height of the hood camera.</summary>
public sealed class temp_text4 : TuningReadout
{
    public Mission.playerControler? pc;

    protected override float Value => pc!.Fps_camera!.Transform.Position.Y;
}
#pragma warning restore CS8981
