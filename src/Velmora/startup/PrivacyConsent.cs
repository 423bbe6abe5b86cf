using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Startup;

/// <summary>The player's answer to the privacy notice, stored as "privacy": 0 not yet, 1 accepted.</summary>
public static class PrivacyConsent
{
    public static bool IsAccepted => SettingsStore.Current.GetInt(Keys.PrivacyAccepted) == 1;

    /// <summary>Writes "privacy" = 0 for a player who was never asked.</summary>
    public static void SeedUnanswered()
    {
        var store = SettingsStore.Current;
        if (!store.HasKey(Keys.PrivacyAccepted)) store.SetInt(Keys.PrivacyAccepted, 0);
    }

    public static void Record() => SettingsStore.Current.SetInt(Keys.PrivacyAccepted, 1);

    public static void OpenPolicyPage() => AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
}
