namespace Velmora.Traffic;

/// <summary>Which indicators of a traffic car blink; <see cref="All"/> is the hazard lights.</summary>
public enum BlinkingIndicators
{
    Off = 0,
    Right = 1,
    Left = 2,
    All = 3,
}
