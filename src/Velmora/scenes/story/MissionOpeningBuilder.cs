/*
 * Assembles the objects that open a mission and joins them by reference, leaving the playing of
 * them to their components. Build makes the briefing box, then the veil and mission panel, then
 * the StartupSequence that needs both of those, and last a MissionOpening holding the box, the
 * sequence and the text. The player's rig and mission controller must exist beforehand, and gang
 * cars must already stand under "Villains", because they are collected once, while building. The
 * box, the panel and the roadside camera start switched off.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Art.Story;
using Velmora.Core;
using Velmora.Audio;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Scenes.Gameplay;
using Velmora.Story;

namespace Velmora.Scenes.Story;

/// <summary>
/// What opens a mission in the gameplay scene: the briefing box over a held world, the roadside camera and veil of the
/// start-up sequence, and the mission panel that follows it.
/// </summary>
public static class MissionOpeningBuilder
{
    /// <summary>The captain who gives the briefings.</summary>
    public const string Speaker = "CAPTAIN ROSS";
    /// <summary>Where the roadside camera stands: low on the right verge beside the gang's cars, looking back at the start.</summary>
    public static readonly Vector3 RoadsideCameraAt = new(RoadPiece.HalfWidth + 1f, 1.8f, 86f);

    /// <summary>The briefing's sentences; the third is the level's own (replaced by "selectedLevel").</summary>
    static readonly string[] briefing =
    [
        "Officer, listen up. This is no ordinary patrol tonight.",
        "The gang has been running the highway for weeks. Today we stop them.",
        "Catch the gang's cars and take them down.",
        "Guns with Space, rockets with F, the siren with H. Good luck out there.",
    ];

    public static MissionOpening Build(World world, GameplayParts parts)
    {
        var box = BuildBriefingBox(world);
        var (fader, panel) = BuildOverlay(world, parts.MissionController);
        var startup = BuildStartup(world, parts, fader, panel);
        var opening = world.CreateObject("MissionOpening").AddComponent<MissionOpening>(o =>
        {
            o.Box = box;
            o.Startup = startup;
            // Copies the sentences into a new list, so replacing one in this dialogue leaves the
            // static array as it was for the next build.
            o.Briefing = new Dialogue { Speaker = Speaker, Portrait = StoryPictures.Captain, Sentences = new List<string>(briefing) };
        });
        return opening;
    }

    /// <summary>The dialogue box along the bottom: portrait, name, the typed sentence, CONTINUE (Enter) and SKIP (Esc).</summary>
    public static DialogueBox BuildBriefingBox(World world)
    {
        var canvas = Ui.Canvas(world, "Briefing", sortOrder: 20);
        var card = Ui.Panel(canvas, "DialogueBox", Placement.At(Anchors.Bottom, 0f, -28f, 1060f, 236f), accent: UiTheme.PoliceBlue);
        card.CornerRadius = UiTheme.CardRadius;
        card.Color = UiTheme.Card.WithAlpha(0.96f);
        var portrait = Ui.Image(card, "Portrait", Placement.At(Anchors.Left, 24f, 0f, 168f, 168f), StoryPictures.Captain);
        var name = Ui.Label(card, "Speaker", Placement.At(Anchors.TopLeft, 216f, 18f, 600f, 40f), Speaker, UiTheme.ButtonSize, TextAnchor.MiddleLeft, UiTheme.Gold);
        name.Shadow = true;
        var sentence = Ui.Label(card, "Sentence", Placement.At(Anchors.TopLeft, 216f, 64f, 820f, 104f), "", 24f, TextAnchor.UpperLeft, UiTheme.TextLight);
        sentence.Wrap = true;
        // The tag over the box's corner goes with it.
        var tag = Ui.Panel(canvas, "BriefingTag", Placement.At(Anchors.Bottom, -390f, -252f, 240f, 34f), UiTheme.Gold);
        // Half the 34 height, for round ends. The tag's lower edge is 252 above the bottom of the
        // screen and the card's top edge is at 28 + 236 = 264, so the tag overlaps the card by 12.
        tag.CornerRadius = 17f;
        tag.RaycastTarget = false;
        Ui.Label(tag, "Text", Placement.Fill(), "MISSION BRIEFING", UiTheme.SmallSize, TextAnchor.MiddleCenter, UiTheme.Card);
        // Of the 420 width SKIP takes 160 from the left and CONTINUE 236 from the right, which
        // leaves 24 between them.
        var buttons = Ui.Group(card, "Buttons", Placement.At(Anchors.BottomRight, -20f, -16f, 420f, 56f));
        var skip = Ui.Button(buttons, "Skip", Placement.At(Anchors.Left, 0f, 0f, 160f, 56f), "SKIP", UiTheme.CardRaised, null, 24f).BindAction(GameAction.Back);
        var next = Ui.Button(buttons, "Continue", Placement.At(Anchors.Right, 0f, 0f, 236f, 56f), "CONTINUE", UiTheme.Success, Pictures.ArrowRight, 24f).BindKey(Key.Enter);
        // The component sits on the canvas object, which stays active, and not on the card: a
        // hidden object runs no behaviour, so it could not work from there while the card is
        // hidden.
        var box = canvas.Object.AddComponent<DialogueBox>(b =>
        {
            b.Box = card.Object;
            // The tag is the card's sibling, not its child, so hiding the card would leave it on
            // screen; the box is therefore given both.
            b.Decoration = tag.Object;
            b.ContinueButton = next.Object;
            b.SpeakerLabel = name;
            b.SentenceLabel = sentence;
            b.PortraitImage = portrait;
        });
        next.OnClick.Add(box.ShowNext);
        skip.OnClick.Add(box.Skip);
        card.Hide();
        tag.Hide();
        // Switched off in its own right as well as through the card, so showing the card does not
        // by itself bring CONTINUE back.
        next.Object.SetActive(false);
        return box;
    }

    /// <summary>
    /// Builds the veil and the mission panel on one canvas and returns the two pieces the start-up
    /// sequence needs. The mission controller goes straight to the panel's MissionObjective.
    /// </summary>
    static (ScreenFader Fader, SceneObject Panel) BuildOverlay(World world, MissionController mission)
    {
        // Order 12 lies one above a cinematic zone's letterbox bars (11) and below the briefing
        // box (20), so the veil can cover the bars but not the briefing.
        var canvas = Ui.Canvas(world, "StoryOverlay", sortOrder: 12);
        var veil = Ui.Image(canvas, "Veil", Placement.Fill(), null, new Color(0f, 0f, 0f, 0f));
        // The veil fills the canvas even at alpha 0, so as a raycast target it would take clicks
        // meant for what lies under it.
        veil.RaycastTarget = false;
        var fader = veil.Object.AddComponent<ScreenFader>(f => f.Veil = veil);

        var panel = Ui.Panel(canvas, "MissionPanel", Placement.At(Anchors.Top, 0f, 206f, 620f, 150f), accent: UiTheme.Gold);
        panel.RaycastTarget = false;
        var title = Ui.Label(panel, "Title", Placement.At(Anchors.Top, 0f, 14f, 560f, 48f), "MISSION", UiTheme.TitleSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        title.Shadow = true;
        var words = Ui.Label(panel, "Objective", Placement.At(Anchors.Top, 0f, 66f, 560f, 36f), "", 22f, TextAnchor.MiddleCenter, UiTheme.TextLight);
        // MissionObjective is given this typewriter in place of the bare label, so the objective's
        // words reach the screen through it; the label starts empty.
        var typewriter = words.Object.AddComponent<TypewriterText>(t => t.Target = words);
        var go = Ui.Label(panel, "Go", Placement.At(Anchors.Top, 0f, 104f, 560f, 36f), "GO! GO! GO!", 24f, TextAnchor.MiddleCenter, UiTheme.Success);
        // The first and last keys hold the same colour, so the loop restarts without a jump: full
        // at 0 s, faded to 0.15 at 0.3 s, full again at 0.6 s.
        var pulse = new AnimationClip("pulse", loop: true).Colour("", (0f, UiTheme.Success), (0.3f, UiTheme.Success.WithAlpha(0.15f)), (0.6f, UiTheme.Success));
        var goAnim = go.Object.AddComponent<Animator>(a => a.Controller = SingleStateController("go", pulse));
        // Control runs down a chain: MissionObjective holds this schedule, and the schedule holds
        // the animator that plays the pulse.
        var schedule = go.Object.AddComponent<BlinkSchedule>(b => b.Blink = goAnim);
        var close = Ui.IconButton(panel, "Close", Placement.At(Anchors.TopRight, -8f, 8f, 40f, 40f), Pictures.Cross);
        var hider = close.Object.AddComponent<ParentHider>(h => h.Panel = panel.Object);
        close.OnClick.Add(hider.HideParent);
        panel.Object.AddComponent<MissionObjective>(o =>
        {
            o.Mission = mission;
            o.Title = title;
            o.Objective = typewriter;
            o.Go = schedule;
        });
        // The panel can go in two ways: by its close button, or by this timer after 4.5 s.
        panel.Object.AddComponent<HideAfterSeconds>(h => h.Seconds = 4.5f);
        panel.Hide();
        return (fader, panel.Object);
    }

    /// <summary>
    /// Gathers what the start-up sequence works on: the roadside camera, the player's car and boost
    /// sound, and lists of gang cars, movers, wheel spinners and vehicle poses.
    /// </summary>
    static StartupSequence BuildStartup(World world, GameplayParts parts, ScreenFader fader, SceneObject panel)
    {
        var rig = parts.Player;
        var camera = world.CreateObject("RoadsideCamera");
        camera.Transform.Position = RoadsideCameraAt;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 46f;
            c.FarClip = GameplayCameras.FarClip;
            // Above the 2.5 of a cinematic zone's camera, so this view wins if both are on.
            c.Depth = 3f;
        });
        var facer = camera.AddComponent<TargetFacer>(f =>
        {
            f.TargetTag = Core.Tags.Player;
            // The player is looked up by tag a single time, so the tagged object has to exist when
            // that happens; the cinematic zone's camera looks it up every frame instead.
            f.Lookup = TargetFacer.TargetLookup.Once;
        });
        camera.SetActive(false);
        var boost = rig.Root.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameClips.Shared.RocketWhoosh;
            // Keeps the whoosh from sounding as soon as the player's car appears; the sequence
            // holds the source.
            s.PlayOnAwake = false;
            s.Volume = 0.6f;
        });
        var villains = world.Find("Villains");
        return world.CreateObject("StartupSequence").AddComponent<StartupSequence>(s =>
        {
            s.Fader = fader;
            s.RoadsideCamera = camera;
            s.CameraFacer = facer;
            s.Mission = parts.MissionController;
            s.PlayerCar = rig.Controller;
            s.BoostSound = boost;
            s.MissionPanel = panel;
            // A world without "Villains" is accepted: the gang lists get nothing from here and the
            // player's own entries are still added below.
            if (villains is not null)
            {
                for (int i = 0; i < villains.Transform.ChildCount; i++)
                {
                    var car = villains.Transform.GetChild(i).Object;
                    // The name decides this list alone, and case counts. A child called "BossCar"
                    // joins GangCars and "EscortCar" does not, yet the mover and wheel spinner of
                    // either are collected below if it has them. Renaming a car can therefore drop
                    // it from the sequence without an error.
                    if (car.Name.StartsWith("Boss", StringComparison.Ordinal)) s.GangCars.Add(car);
                    var mover = car.GetComponent<AcceleratingForwardMover>();
                    if (mover is not null) s.GangMovers.Add(mover);
                    var carWheels = car.GetComponent<Spinner>();
                    if (carWheels is not null) s.WheelSpinners.Add(carWheels);
                }
            }
            // Each vehicle in the rig gets its own clearer, bound to that vehicle's body animator,
            // so RacePoses gains one entry per vehicle.
            foreach (var v in rig.Vehicles) s.RacePoses.Add(v.Root.AddComponent<RaceFlagClearer>(r => r.Body = v.BodyAnim));
            var wheels = rig.Root.GetComponent<Spinner>();
            if (wheels is not null) s.WheelSpinners.Add(wheels);
        });
    }

    /// <summary>
    /// Wraps one clip in a controller with a single state, because an Animator is given a
    /// controller and not a clip.
    /// </summary>
    static AnimatorController SingleStateController(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.State("Play", clip);
        return c;
    }
}
