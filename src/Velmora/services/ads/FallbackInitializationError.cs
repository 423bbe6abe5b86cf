/*
 * Reasons for a failed start; the simulated network reports INVALID_ARGUMENT for an empty game id.
 */
namespace Velmora.Services.Ads;

public enum FallbackInitializationError { INTERNAL_ERROR, INVALID_ARGUMENT }
