namespace Velmora.Core;

/// <summary>What missions earn: their cash and experience go into the store here. (The menus' prices and gifts change "Cash" on their own.)</summary>
public static class Economy
{
    /// <summary>Counter of the run report: cash earned in this run.</summary>
    public const string CashEarnedCounter = "cashEarned";

    static SettingsStore Store => SettingsStore.Current;

    public static int Cash => Store.GetInt(Keys.Cash);

    /// <summary>Adds earned cash to "Cash".</summary>
    public static void Earn(int amount)
    {
        Store.SetInt(Keys.Cash, Store.GetInt(Keys.Cash) + amount);
        RunCounters.Add(CashEarnedCounter, amount);
    }

    /// <summary>Adds experience points to "XPlevel".</summary>
    public static void AddExperience(int points) => Store.SetInt(Keys.Experience, Store.GetInt(Keys.Experience) + points);
}
