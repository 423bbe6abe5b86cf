namespace Velmora.Services;

/// <summary>What a watched rewarded video grants; screens ask for a video with one of these.</summary>
public static class RewardKinds
{
    /// <summary>The main menu's free-cash claim, as the older offer asks for it (no screen asks today).</summary>
    public const int FreeCashOffer = 0;
    /// <summary>Grants nothing.</summary>
    public const int Nothing = 1;
    public const int Rockets = 2;
    public const int Bullets = 3;
    public const int DoubleMissionCash = 4;
    /// <summary>The main menu's free-cash claim, asked for by its FREE button.</summary>
    public const int FreeCash = 5;
    public const int SkipLevel = 6;
    public const int Revive = 7;

    /// <summary>Kinds that some screen grants; a video of another kind grants nothing and says nothing.</summary>
    public static bool IsGranted(int kind) => kind is FreeCashOffer or (>= Rockets and <= Revive);
}
