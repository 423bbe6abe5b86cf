using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>The countdown beside the needle time gauge <see cref="NeedleTimeGauge"/>; it sets up when created.</summary>
public sealed class NeedleGaugeCountdown : MissionCountdown
{
    public NeedleTimeGauge? Gauge;

    public NeedleGaugeCountdown() => SecondsLeft = 120f;

    protected override void Awake() => SetUp(Gauge!.AllowedMinutes);
}
