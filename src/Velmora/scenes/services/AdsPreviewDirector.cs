using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Services;

namespace Velmora.Scenes.Services;

/// <summary>
/// Runs the ads preview: each button plays one path of the ad manager; the stored "adspreview" number plays one
/// by itself (1 banners, 2 interstitial, 3 rewarded counting down, 4 rewarded earned, 5 settings, 6 settings help,
/// 7 app-open on return, 8 share, 9 the partner's rewarded video with the primary fill off, 10 the key bindings).
/// </summary>
public sealed class AdsPreviewDirector : Behaviour
{
    public const string ScriptKey = "adspreview";

    public Label? Status;
    public SceneObject? Claim, Settings;
    public ShareMenu? Share;
    ManuManager? menu;

    protected override void Start()
    {
        // Reward kind 5 opens the claim panel through the menu's controller (switched off: only its panel is here).
        menu = World.CreateObject("ManuManager").AddComponent<ManuManager>(m =>
        {
            m.Enabled = false;
            m.ClaimPanel = Claim;
        });
        ManuManager.Instance = menu;
        int script = SettingsStore.Current.GetInt(ScriptKey);
        // The partner path: the primary network has nothing from the start.
        if (script == 9) GameSettings.Current.Services.PrimaryNetwork.Fill = false;
        if (script > 0) StartSequence(Play(script));
    }

    IEnumerator<Wait> Play(int script)
    {
        // The ads start 1 s after the remote configuration; give the loads time to land.
        while (!AdsManager.IsInitialized) yield return Wait.NextFrame;
        yield return Wait.Seconds(2.5f);
        switch (script)
        {
            case 1: btnBanner(); btnRectangle(); break;
            case 2: btnInterstitial(); break;
            case 3: btnRewarded(); yield return Wait.Seconds(2f); break;
            case 4: btnRewarded(); yield return Wait.Seconds(GameSettings.Current.Services.RewardedSeconds + 0.5f); break;
            case 5: btnSettings(); break;
            case 6: btnSettings(); ShowHelp(); break;
            case 10: btnSettings(); ShowHelp(); Settings!.GetComponentInChildren<Setting>(true)!.Controlsbtn(); break;
            case 7: btnFocus(); break;
            case 8: btnShare(); break;
            case 9: btnRewarded(); yield return Wait.Seconds(1.5f); break;
        }
    }

    void ShowHelp()
    {
        var content = Settings!.Transform.Find("SettingsContent")!;
        content.Find("Options")!.Object.SetActive(false);
        content.Find("Help")!.Object.SetActive(true);
        var check = content.Object.GetComponent<MySettingsCheck>()!;
        check.btnClicked(1);
    }

    static AdsManager Ads => AdsManager.Instance;

    public void btnBanner() { Ads.ShowBannerTop(); Say("small banner: top centre"); }
    public void btnRectangle() { Ads.ShowBannerRectangle(); Say("rectangle: bottom left"); }
    public void btnGameplay() { Ads.ShowBannerTop_Gameplay(); Say("gameplay banner, remote switch \"" + Ads.RemoteBannerString + "\""); }
    public void btnHide() { Ads.HideAllBannerAds(); Say("banners hidden"); }
    public void btnInterstitial() { Ads.ShowInterstitial(); Say("interstitial asked for"); }
    public void btnRewarded() { Ads.ShowRewardBasedVideo(5); Say("rewarded video for free cash asked for"); }

    public void btnPrimaryFill()
    {
        var s = GameSettings.Current.Services.PrimaryNetwork;
        s.Fill = !s.Fill;
        Say("primary fill " + (s.Fill ? "on" : "off") + " (from the next load)");
    }

    public void btnFallbackFill()
    {
        var s = GameSettings.Current.Services.FallbackNetwork;
        s.Fill = !s.Fill;
        Say("partner fill " + (s.Fill ? "on" : "off") + " (from the next load)");
    }

    public void btnFocus()
    {
        AdsManager.OnWindowFocus(false);
        AdsManager.OnWindowFocus(true);
        Say("the window lost and got back the focus");
    }

    public void btnShare() => Share!.shareImage();

    public void btnSettings() => Settings!.SetActive(!Settings.ActiveSelf);

    void Say(string text)
    {
        if (Status is not null) Status.Text = text;
    }
}
