namespace Velmora.Services.Ads;

/// <summary>Request settings of the primary network; a null <see cref="ChildDirected"/> leaves the child-directed treatment open.</summary>
public sealed record RequestConfiguration(bool? ChildDirected, bool SameAppKeyEnabled);
