namespace Velmora.Menus;

/// <summary>One day's reward of the daily-reward calendar: its unit text and amount.</summary>
public readonly record struct DailyReward(string Unit, int Amount);
