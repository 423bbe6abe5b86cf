using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Menus;
using Velmora.Menus.Settings;
using Velmora.Services;

namespace Velmora.Scenes.Preview;

/// <summary>
/// Runs the ads preview: each button plays one path of the ad manager; the stored "adspreview" number plays one
/// by itself (1 banners, 2 interstitial, 3 rewarded counting down, 4 rewarded earned, 5 settings, 6 settings help,
/// 7 app-open on return, 8 share, 9 the partner's rewarded video with the primary fill off, 10 the key bindings).
/// </summary>
public sealed class AdsPreviewDirector : Behaviour
{
    public const string ScriptKey = "adspreview";

    public Label? StatusLabel;
    public SceneObject? ClaimPanel, SettingsDialog;
    public ShareButton? ShareButton;
    MainMenuController? menu;

    protected override void Start()
    {
        // The free-cash video opens the claim panel through the menu's controller (switched off: only its panel is here).
        menu = World.CreateObject(MainMenuController.ObjectName).AddComponent<MainMenuController>(m =>
        {
            m.Enabled = false;
            m.FreeCashPanel = ClaimPanel;
        });
        MainMenuController.Instance = menu;
        int script = SettingsStore.Current.GetInt(ScriptKey);
        // The partner path: the primary network has nothing from the start.
        if (script == 9) GameSettings.Current.Services.PrimaryNetwork.Fill = false;
        if (script > 0) StartSequence(PlayScript(script));
    }

    IEnumerator<Wait> PlayScript(int script)
    {
        // The ads start 1 s after the remote configuration; give the loads time to land.
        while (!AdService.IsInitialized) yield return Wait.NextFrame;
        yield return Wait.Seconds(2.5f);
        switch (script)
        {
            case 1: ShowSmallBanner(); ShowRectangleBanner(); break;
            case 2: ShowInterstitial(); break;
            case 3: ShowRewardedVideo(); yield return Wait.Seconds(2f); break;
            case 4: ShowRewardedVideo(); yield return Wait.Seconds(GameSettings.Current.Services.RewardedSeconds + 0.5f); break;
            case 5: ToggleSettings(); break;
            case 6: ToggleSettings(); ShowHelp(); break;
            case 10: ToggleSettings(); ShowHelp(); SettingsDialog!.GetComponentInChildren<SettingsHelpSection>(true)!.ShowControls(); break;
            case 7: LeaveAndReturn(); break;
            case 8: Share(); break;
            case 9: ShowRewardedVideo(); yield return Wait.Seconds(1.5f); break;
        }
    }

    void ShowHelp()
    {
        var content = SettingsDialog!.Transform.Find("SettingsContent")!;
        content.Find("Options")!.Object.SetActive(false);
        content.Find("Help")!.Object.SetActive(true);
        var check = content.Object.GetComponent<TwoTabHighlight>()!;
        check.ShowTab(1);
    }

    static AdService Ads => AdService.Instance;

    public void ShowSmallBanner() { Ads.ShowSmallBanner(); ShowStatus("small banner: top centre"); }
    public void ShowRectangleBanner() { Ads.ShowRectangleBanner(); ShowStatus("rectangle: bottom left"); }
    public void ShowGameplayBanner() { Ads.ShowGameplayBanner(); ShowStatus("gameplay banner, remote switch \"" + Ads.GameplayBannerSwitch + "\""); }
    public void HideBanners() { Ads.HideAllBanners(); ShowStatus("banners hidden"); }
    public void ShowInterstitial() { Ads.ShowInterstitial(); ShowStatus("interstitial asked for"); }
    public void ShowRewardedVideo() { Ads.ShowRewardedVideo(RewardKinds.FreeCash); ShowStatus("rewarded video for free cash asked for"); }

    public void TogglePrimaryFill()
    {
        var s = GameSettings.Current.Services.PrimaryNetwork;
        s.Fill = !s.Fill;
        ShowStatus("primary fill " + (s.Fill ? "on" : "off") + " (from the next load)");
    }

    public void ToggleFallbackFill()
    {
        var s = GameSettings.Current.Services.FallbackNetwork;
        s.Fill = !s.Fill;
        ShowStatus("partner fill " + (s.Fill ? "on" : "off") + " (from the next load)");
    }

    public void LeaveAndReturn()
    {
        AdService.OnWindowFocus(false);
        AdService.OnWindowFocus(true);
        ShowStatus("the window lost and got back the focus");
    }

    public void Share() => ShareButton!.Share();

    public void ToggleSettings() => SettingsDialog!.SetActive(!SettingsDialog.ActiveSelf);

    void ShowStatus(string text)
    {
        if (StatusLabel is not null) StatusLabel.Text = text;
    }
}
