/*
 * Selects which frequency-cap rule, countdown and layout AdOverlay gives a full-screen card.
 */
namespace Velmora.Services.Ads;

public enum AdCardKind { Interstitial, Rewarded, AppOpen }
