using Velmora.Presentation;

namespace Velmora.Mission;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>The countdown beside the needle time gauge <see cref="my_hehe1"/>; it sets up when created.</summary>
public sealed class timer : MissionCountdown
{
    public my_hehe1? he;

    public timer() => timeLeft = 120f;

    protected override void Awake() => SetUp(he!.TotalTime);
}
#pragma warning restore CS8981
