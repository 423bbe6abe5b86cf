using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Services;

namespace Velmora.Startup;

/// <summary>
/// The first screen of a run: the privacy notice until the player accepts it (or 20 s pass), then the loading
/// object for 7 s, the app-open ad offer and, 1.5 s later, the main menu. A returning player who accepted before
/// goes straight to the loading object.
/// </summary>
public sealed class privacyPOlicy : Behaviour
{
    /// <summary>Seconds after which a player who did nothing counts as having accepted.</summary>
    public const float AutoAcceptSeconds = 20f;
    public const float LoadingSeconds = 7f;
    public const float AdToMenuSeconds = 1.5f;

    /// <summary>The notice panel.</summary>
    public SceneObject? pravacy_policy;
    /// <summary>The loading object shown after acceptance.</summary>
    public SceneObject? loadong;
    // Carried by the scene data; this screen does not use them.
    public SceneObject? CharacterSelect;
    public SceneObject? InfoPanel;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        store.SetInt(Keys.next, 0);
        if (!store.HasKey(Keys.privacy)) store.SetInt(Keys.privacy, 0);
        if (store.GetInt(Keys.privacy) == 1) privacy_accept();
        Invoke(nameof(privacy_accept), AutoAcceptSeconds);
    }

    public void privacy_accept()
    {
        SettingsStore.Current.SetInt(Keys.privacy, 1);
        pravacy_policy!.SetActive(false);
        loadong!.SetActive(true);
        Invoke(nameof(menue), LoadingSeconds);
    }

    public void read_more()
    {
        AppServices.OpenUrl(GameSettings.Current.PrivacyPolicyPage);
        privacy_accept();
    }

    public void menue()
    {
        if (SceneManager.Active.BuildIndex != SceneNames.StartupIndex) return;
        AppopenManager.Instance.ShowAdIfAvailable();
        Invoke(nameof(Loadlevel), AdToMenuSeconds);
    }

    public void Loadlevel() => SceneManager.LoadScene(SceneNames.MainMenuIndex);
}
