namespace Velmora.Core;

/// <summary>What missions earn: their cash and experience go into the store here. (The menus' prices and gifts change "Cash" on their own.)</summary>
public static class Economy
{
    /// <summary>Counter of the run report: cash earned in this run.</summary>
    public const string CashEarnedCounter = "cashEarned";

    static SettingsStore Store => SettingsStore.Current;

    /// <summary>"Cash" as checked where it is read: never below 0.</summary>
    public static int Cash => Store.GetIntInRange(Keys.Cash, StoredRange.Balance);

    public static int Experience => Store.GetIntInRange(Keys.Experience, StoredRange.Balance);

    /// <summary>Adds earned cash to "Cash", stopping at the int's limit rather than wrapping to a debt.</summary>
    public static void Earn(int amount)
    {
        AddCash(amount);
        RunCounters.Add(CashEarnedCounter, amount);
    }

    /// <summary>Adds to "Cash" (a gift, a price when negative) without wrapping; the counter of earnings is left alone.</summary>
    public static void AddCash(int amount) => Store.SetInt(Keys.Cash, StoredRange.SaturatingAdd(Cash, amount));

    /// <summary>Adds experience points to "XPlevel", stopping at the int's limit.</summary>
    public static void AddExperience(int points) => Store.SetInt(Keys.Experience, StoredRange.SaturatingAdd(Experience, points));
}
