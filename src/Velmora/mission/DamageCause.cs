namespace Velmora.Mission;

/// <summary>What took hit points from the player's vehicle.</summary>
public enum DamageCause
{
    /// <summary>A civilian car the player drove into.</summary>
    Ram,
    /// <summary>An enemy bullet.</summary>
    Bullet,
    /// <summary>A drum the enemy dropped.</summary>
    Drum,
    /// <summary>A bomb the enemy dropped.</summary>
    Bomb,
}
