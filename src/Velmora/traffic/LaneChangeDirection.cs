namespace Velmora.Traffic;

/// <summary>A traffic car's lane change under way.</summary>
public enum LaneChangeDirection
{
    Straight = 0,
    Right = 1,
    Left = 2,
}
