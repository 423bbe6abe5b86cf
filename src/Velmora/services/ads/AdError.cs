namespace Velmora.Services.Ads;

/// <summary>Why a primary-network load or show failed.</summary>
public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}
