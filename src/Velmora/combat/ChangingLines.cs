namespace Velmora.Combat;

/// <summary>A traffic car's lane change under way.</summary>
public enum ChangingLines
{
    Straight = 0,
    Right = 1,
    Left = 2,
}
