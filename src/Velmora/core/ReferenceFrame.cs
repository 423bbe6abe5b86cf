namespace Velmora.Core;

/// <summary>
/// Amounts that were tuned "per frame" on a 60 Hz screen (degrees a wheel turns, letters typed), applied per second
/// instead, so a fast monitor does not spin a wheel or type a sentence faster than the designer meant.
/// </summary>
public static class ReferenceFrame
{
    /// <summary>The frame rate those amounts were tuned at.</summary>
    public const float Rate = 60f;

    /// <summary>What <paramref name="perFrame"/> comes to over <paramref name="deltaSeconds"/> of time.</summary>
    public static float Scale(float perFrame, float deltaSeconds) => perFrame * Rate * deltaSeconds;

    /// <summary>The same amount per second.</summary>
    public static float PerSecond(float perFrame) => perFrame * Rate;
}
