namespace Velmora.Services.Ads;

/// <summary>What a load asks the primary network for: optional targeting keywords.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Plain = new(Array.Empty<string>());

    public AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }
}
