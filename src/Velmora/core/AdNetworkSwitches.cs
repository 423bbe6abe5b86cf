namespace Velmora.Core;

/// <summary>How a simulated ad network behaves: whether it has ads to give, and how long a load or start takes.</summary>
public sealed class AdNetworkSwitches : SettingsSection
{
    /// <summary>Loads succeed (true) or report no fill (false).</summary>
    public bool Fill { get; set; } = true;

    /// <summary>Seconds of real time a load or start takes.</summary>
    [SettingRange(0, 60)] public float LatencySeconds { get; set; } = 0.8f;
}
