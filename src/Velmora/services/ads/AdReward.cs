namespace Velmora.Services.Ads;

/// <summary>The reward a rewarded ad reports when it has been watched to the end.</summary>
public readonly record struct AdReward(string Type, double Amount);
