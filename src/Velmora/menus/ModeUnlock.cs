namespace Velmora.Menus;

/// <summary>How a main-menu mode unlocks: its cash price, the experience it needs (never spent), its flag key and display name.</summary>
public sealed record ModeUnlock(int Cash, int Experience, string FlagKey, string Name);
