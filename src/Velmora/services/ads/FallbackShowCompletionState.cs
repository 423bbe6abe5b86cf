namespace Velmora.Services.Ads;

/// <summary>How a shown placement ended: closed before its end, watched to the end, or something else.</summary>
public enum FallbackShowCompletionState { SKIPPED, COMPLETED, UNKNOWN }
