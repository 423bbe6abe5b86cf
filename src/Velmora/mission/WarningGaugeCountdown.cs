using Velmora.Presentation;

namespace Velmora.Mission;

/// <summary>
/// The countdown beside the warning time gauge <see cref="WarningTimeGauge"/>. It sets up 0.1 s after it is created, before
/// the gauge takes the mission's limit (at 0.2 s), so it starts from the gauge's value in the scene.
/// </summary>
public sealed class WarningGaugeCountdown : MissionCountdown
{
    public WarningTimeGauge? Gauge;

    public WarningGaugeCountdown() => SecondsLeft = 240f;

    protected override void Awake() => Invoke(nameof(SetUpFromGauge), 0.1f);

    void SetUpFromGauge() => SetUp(Gauge!.AllowedMinutes);
}
