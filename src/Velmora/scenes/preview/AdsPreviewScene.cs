/*
 * Builds a test scene for the ads: a short road with three cars, a canvas with a strip of buttons,
 * and the panels the ad paths open. AdsPreviewDirector does the work; Build makes it early,
 * because the buttons take its methods as click actions, and then fills its public fields as the
 * widgets appear. Those fields have to be set before the director's Start, which hands the claim
 * panel to a menu controller and may begin a scripted run. The settings card comes from the same
 * SettingsPanel as the menu's.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Scenes.Menu;
using Velmora.Services;

namespace Velmora.Scenes.Preview;

/// <summary>
/// "adspreview" (by name only): a highway behind a strip of buttons that play every ad path by hand — banners,
/// full-screen and rewarded ads with the fill of either network switched off, the window losing and getting back
/// the focus, share — and the settings card. <c>--set adspreview=N</c> plays one path by itself for screenshots.
/// </summary>
public static class AdsPreviewScene
{
    /// <summary>
    /// The same text as AdsPreviewDirector.ScriptKey but a separate constant: this one names the
    /// scene, the other the stored number.
    /// </summary>
    public const string Name = "adspreview";

    public static void Build(World world)
    {
        var sun = world.CreateObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
        EnvironmentLook.City.Apply(world, sun);
        var road = world.CreateObject("Road");
        // The pieces stand at -20, 80, 180 and 280, a step equal to the 100 given to the mesh.
        for (int i = 0; i < 4; i++)
            ModelParts.Renderer(world, "RoadPiece", RoadPiece.Mesh(100f, Palette.Grass), road.Transform, new Vector3(0, 0, -20f + i * 100f));
        PoliceSedan.Build(world, road.Transform, new Vector3(RoadPiece.LaneCentre(1), 0, 12f), out _, out _);
        CivilianCar.Build(world, road.Transform, new Vector3(RoadPiece.LaneCentre(2), 0, 30f), 1);
        CriminalCar.Build(world, road.Transform, new Vector3(RoadPiece.LaneCentre(1), 0, 48f));
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(RoadPiece.LaneCentre(1) + 1.5f, 4.2f, 2f);
        cam.Transform.LookAt(new Vector3(RoadPiece.LaneCentre(1), 1f, 30f));
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; });
        cam.AddComponent<AudioListener>();

        AdPlacements.AddStartup(world);

        var canvas = Ui.Canvas(world, "PreviewCanvas");
        var director = world.CreateObject("AdsPreview").AddComponent<AdsPreviewDirector>();

        // A stand-in HUD, to see what the banners cover.
        var kills = Ui.Panel(canvas, "Kills", Placement.At(Anchors.Top, 0, 16, 200, 64));
        Ui.Label(kills, "Count", Placement.Fill(), "3 / 10", UiTheme.HudNumberSize);
        Ui.IconButton(canvas, "Pause", Placement.At(Anchors.TopRight, -16, 16, 64, 64), Pictures.Pause);

        var strip = Ui.Panel(canvas, "Paths", Placement.At(Anchors.Left, 16, 20, 250, 560), accent: UiTheme.Gold);
        Ui.Label(strip, "Title", Placement.At(Anchors.Top, 0, 8, 230, 36), "AD PATHS", UiTheme.SmallSize + 4);
        var paths = new (string Text, Action Run)[]
        {
            ("BANNER", director.ShowSmallBanner),
            ("RECTANGLE", director.ShowRectangleBanner),
            ("GAMEPLAY BANNER", director.ShowGameplayBanner),
            ("HIDE BANNERS", director.HideBanners),
            ("INTERSTITIAL", director.ShowInterstitial),
            ("REWARDED: CASH", director.ShowRewardedVideo),
            ("PRIMARY FILL", director.TogglePrimaryFill),
            ("PARTNER FILL", director.ToggleFallbackFill),
            ("LEAVE AND RETURN", director.LeaveAndReturn),
            ("SHARE", director.Share),
            ("SETTINGS", director.ToggleSettings),
        };
        // Eleven buttons, 40 high at steps of 46: the last starts at 48 + 10 * 46 = 508 and ends
        // at 548, inside the strip's 560. A twelfth would end at 594 and need a taller strip.
        for (int i = 0; i < paths.Length; i++)
        {
            var b = Ui.Button(strip, "Path" + i, Placement.At(Anchors.Top, 0, 48 + i * 46, 226, 40), paths[i].Text, UiTheme.CardRaised, null, 16f);
            b.OnClick.Add(paths[i].Run);
        }
        director.StatusLabel = Ui.Label(canvas, "Status", Placement.At(Anchors.Bottom, 0, -16, 900, 30), "", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.TextLight);
        director.StatusLabel.Shadow = true;

        // The free-cash panel a kind-5 reward opens, as the menu has it.
        var claim = Ui.Panel(canvas, "ClaimPanel", Placement.Centered(420, 160, 360, 0), accent: UiTheme.Gold);
        Ui.Label(claim, "Text", Placement.Fill(), "FREE CASH CLAIMED", UiTheme.ButtonSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        claim.Hide();
        director.ClaimPanel = claim.Object;

        var settings = Ui.Panel(canvas, "SettingPanel", Placement.Centered(SettingsCard.Width, SettingsCard.Height, 130, 0), accent: UiTheme.PoliceBlue);
        MenuWidgets.Title(settings, "SETTINGS");
        // The button can only be clicked while the card is open, so toggling closes it.
        MenuWidgets.Close(settings, director.ToggleSettings);
        // Filled at once and not on first show: the director's scripts open the card and in the
        // same step look up the TwoTabHighlight and SettingsHelpSection that filling adds. No
        // music is passed, so the slider works on the settings' own source.
        SettingsPanel.Build(world, settings.Object);
        settings.Hide();
        director.SettingsDialog = settings.Object;

        var share = world.CreateObject("Share").AddComponent<ShareButton>();
        director.ShareButton = share;
    }
}
