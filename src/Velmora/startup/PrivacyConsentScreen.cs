using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Services;

namespace Velmora.Startup;

/// <summary>
/// The first screen of a run: the privacy notice until the player accepts it (or 20 s pass), then the loading
/// object for 7 s, the app-open ad offer and, 1.5 s later, the main menu. A returning player who accepted before
/// goes straight to the loading object.
/// </summary>
public sealed class PrivacyConsentScreen : Behaviour
{
    /// <summary>Seconds after which a player who did nothing counts as having accepted.</summary>
    public const float AutoAcceptSeconds = 20f;
    public const float LoadingSeconds = 7f;
    public const float AdToMenuSeconds = 1.5f;

    /// <summary>The notice panel.</summary>
    public SceneObject? NoticePanel;
    /// <summary>The loading object shown after acceptance.</summary>
    public SceneObject? LoadingPanel;

    protected override void Start()
    {
        SettingsStore.Current.SetInt(Keys.ClearedNextFlag, 0);
        PrivacyConsent.SeedUnanswered();
        if (PrivacyConsent.IsAccepted) Accept();
        Invoke(nameof(Accept), AutoAcceptSeconds);
    }

    public void Accept()
    {
        PrivacyConsent.Record();
        NoticePanel!.SetActive(false);
        LoadingPanel!.SetActive(true);
        Invoke(nameof(OfferAppOpenAd), LoadingSeconds);
    }

    public void ReadPolicy()
    {
        PrivacyConsent.OpenPolicyPage();
        Accept();
    }

    public void OfferAppOpenAd()
    {
        if (SceneManager.Active.BuildIndex != SceneNames.StartupIndex) return;
        AppOpenAdController.Instance.ShowAdIfAvailable();
        Invoke(nameof(LoadMainMenu), AdToMenuSeconds);
    }

    public void LoadMainMenu() => SceneManager.LoadScene(SceneNames.MenuHubIndex);
}
