/*
 * Reasons a show is refused, passed to OnShowFailure in place of OnShowStart.
 */
namespace Velmora.Services.Ads;

public enum FallbackShowError { NOT_INITIALIZED, NOT_READY, ALREADY_SHOWING, INVALID_ARGUMENT }
