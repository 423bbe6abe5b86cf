using Velmora.Art;
using Velmora.Audio;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The mission controller and what it shows: the controls, the level-0 hint, the skip button, the completion
/// flash, the screen fader and the completion chime. The HUD controller and the player checks sit here and on the
/// rig as their published instances; the HUD fills them in and builds the banner and results panels.
/// </summary>
internal static class GameplayMission
{
    /// <summary>Kill target of levels past the table.</summary>
    public const int TargetPastTable = 30;
    /// <summary>Minutes the time gauge allows.</summary>
    public const int MinutesToKill = 4;

    public static void Build(World world, GameplayParts parts)
    {
        var clips = GameClips.Shared;
        var canvas = Ui.Canvas(world, "HUD");
        parts.HudCanvas = canvas;
        parts.MissionHud = canvas.Object.AddComponent<MissionHud>(h => h.Mission = parts.MissionState);
        var controls = GameplayControls.Build(canvas, parts, parts.MissionHud);

        // The hint and the skip button live with the controls, so pause, results and failure hide them too.
        var drivingUi = controls.GetComponent<RectLayout>()!;
        var tutorial = Ui.Panel(drivingUi, "Tutorial", Placement.At(Anchors.Bottom, 0f, -168f, 640f, 84f), accent: UiTheme.PoliceBlue);
        tutorial.RaycastTarget = false;
        BoundKeyText.Bind(Ui.Label(tutorial, "Text", Placement.Fill(16f, 6f, 16f, 6f), "", UiTheme.SmallSize),
            "Steer with {TiltLeft} and {TiltRight} to change lanes, hold {Accelerate} to boost, {Siren} sounds the siren. Destroy the gang's cars!");
        // Long enough to read twice; after that the middle of the road is the player's again.
        tutorial.Object.AddComponent<HideAfterSeconds>(h => h.Seconds = 12f);
        tutorial.Hide();

        var skip = Ui.Button(drivingUi, "SkipButton", Placement.At(Anchors.TopRight, -16f, 96f, 140f, 48f), "SKIP", UiTheme.Gold, Pictures.ArrowRight, 22f);

        var overlay = Ui.Canvas(world, "Banners", sortOrder: 10);
        var targetsDown = Ui.Label(overlay, "BeforeComplete", Placement.Centered(900f, 120f, 0f, -150f), "ALL TARGETS DOWN!", UiTheme.BannerSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        targetsDown.Shadow = true;
        targetsDown.RaycastTarget = false;
        targetsDown.Object.SetActive(false);

        var fade = BuildFader(overlay);

        // The hood view's rear-view mirror, hidden in the chase views.
        var mirrors = Ui.Panel(canvas, "Mirrors", Placement.At(Anchors.Top, 0f, 86f, 300f, 64f), new Color(0.1f, 0.12f, 0.16f, 0.9f));
        mirrors.CornerRadius = 24f;
        mirrors.RaycastTarget = false;
        Ui.Image(mirrors, "Glass", Placement.Fill(8f, 8f, 8f, 8f), null, new Color(0.55f, 0.68f, 0.8f, 0.8f)).CornerRadius = 18f;
        mirrors.Hide();
        parts.ChaseCamera.Mirrors = mirrors.Object;

        var mission = world.CreateObject("Mission");
        var chime = mission.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.Coin;
            s.Volume = 0.8f;
        });
        chime.Enabled = false;
        mission.AddComponent<KillTallies>();
        var music = world.CreateObject("BgMusic", mission.Transform);
        music.AddComponent<AudioSource>(s =>
        {
            s.Clip = clips.MenuMusic;
            s.Loop = true;
            s.Volume = 0.35f;
        });
        music.SetActive(false);
        parts.Player.VehicleMonitor.BackgroundMusic = music;

        var rig = parts.Player;
        parts.MissionController = mission.AddComponent<MissionController>(controller =>
        {
            controller.KillTarget = TargetPastTable;
            controller.TimeLimitMinutes = MinutesToKill;
            controller.Controls = controls;
            controller.Tutorial = tutorial.Object;
            controller.SkipButton = skip.Object;
            controller.PlayerCollider = rig.ContactVolume.GetComponent<Engine.Physics.BoxCollider>();
            controller.CompletionCamera = rig.CompletionCamera;
            controller.TargetsDownBanner = targetsDown.Object;
            controller.Fader = fade;
            controller.CompletionChime = chime;
            controller.Guns = rig.Guns;
            controller.Rockets = rig.Rockets;
            controller.Mission = parts.MissionState;
        });
        skip.OnClick.Add(parts.MissionController.WatchVideoToSkip);
    }

    /// <summary>A full-screen black veil that fades in while its flag "FadeOut" is set and out when it is cleared.</summary>
    static ImageFade BuildFader(Canvas overlay)
    {
        var veil = Ui.Image(overlay, "Fade", Placement.Fill(), null, new Color(0f, 0f, 0f, 0f));
        veil.RaycastTarget = false;
        var clear = new AnimationClip("clear").Colour("", (0f, new Color(0f, 0f, 0f, 0f)));
        var dark = new AnimationClip("dark").Colour("", (0f, new Color(0f, 0f, 0f, 0f)), (0.5f, new Color(0f, 0f, 0f, 1f)));
        var lighten = new AnimationClip("lighten").Colour("", (0f, new Color(0f, 0f, 0f, 1f)), (0.5f, new Color(0f, 0f, 0f, 0f)));
        var c = new AnimatorController("fade").Bool(ImageFade.Flag);
        var idle = c.State("Clear", clear);
        var fadingIn = c.State("FadeIn", dark);
        var fadingOut = c.State("FadeOut", lighten);
        idle.To(fadingIn).When(ImageFade.Flag);
        fadingIn.To(fadingOut).When(ImageFade.Flag, false);
        fadingOut.To(fadingIn).When(ImageFade.Flag);
        var anim = veil.Object.AddComponent<Animator>(a => a.Controller = c);
        return veil.Object.AddComponent<ImageFade>(f => f.FadeAnimator = anim);
    }
}
