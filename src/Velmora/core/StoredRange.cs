namespace Velmora.Core;

/// <summary>
/// The values a stored int may sanely hold. A value outside is read as the nearest end of the range, or as
/// <see cref="OutOfRange"/> where the nearest end would be a gift (a car the player never bought).
/// </summary>
public readonly record struct StoredRange(int Min, int Max, int? OutOfRange = null)
{
    /// <summary>The level keys ("levelCity", "Riverside"): 0 to 16, the last being "every level of the grid completed".</summary>
    public static readonly StoredRange Level = new(0, 16);

    /// <summary>Cash and experience: never below 0.</summary>
    public static readonly StoredRange Balance = new(0, int.MaxValue);

    /// <summary>The garage's vehicles.</summary>
    public const int VehicleCount = 7;

    /// <summary>"Car": a garage index; one the garage lacks drives the first car, which every player owns.</summary>
    public static readonly StoredRange Vehicle = new(0, VehicleCount - 1, 0);

    public bool Contains(int value) => value >= Min && value <= Max;

    /// <summary>The sane value nearest to <paramref name="value"/>.</summary>
    public int Nearest(int value) => Contains(value) ? value : OutOfRange ?? Math.Clamp(value, Min, Max);

    /// <summary>Adds without wrapping: a sum past the int's limits stops at the limit.</summary>
    public static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
