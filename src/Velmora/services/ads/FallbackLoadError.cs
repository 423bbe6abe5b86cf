/*
 * Reasons for a failed load; the simulated network checks start-up first, then the id, then fill.
 */
namespace Velmora.Services.Ads;

public enum FallbackLoadError { NO_FILL, NOT_INITIALIZED, INVALID_ARGUMENT, INTERNAL_ERROR }
