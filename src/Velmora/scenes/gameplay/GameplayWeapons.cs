using System.Numerics;
using Velmora.Art;
using Velmora.Art.Police;
using Velmora.Art.Weapons;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Templates.Weapons;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The player's weapons: a rocket pod on the roof and twin rotary guns on the front wings of each of the seven
/// vehicles, the launcher and guns on the rig with their templates, and the weapon HUD bottom left beside the brake
/// pedal: the guns' button (held, Space) with the bullets left and the red warning that opens the refill offer, and
/// the rocket button (F) ringed by its reload with the rockets left, its reload bar and the rocket offer.
/// </summary>
internal static class GameplayWeapons
{
    // ---- designer values ----
    public const int StartRockets = 5;
    /// <summary>The lowest launch height above the road: a rocket must start clear of the rig's body box (top 1.414).</summary>
    public const float LowestLaunchY = 1.62f;
    const float LowestMast = 0.08f;
    const float RecoilBack = 0.14f;
    const int PrewarmShots = 48, PrewarmShells = 24;

    readonly record struct VehicleWeapons(Transform Launch, Transform Cartridge, Animator Recoil,
        Transform BarrelLeft, Transform BarrelRight, Transform MuzzleLeft, Transform MuzzleRight);

    public static void Build(World world, GameplayParts parts)
    {
        ShotLayer.Apply(world);
        var rig = parts.Player;
        var launcher = rig.Rockets;
        var twinGuns = rig.Guns;
        var weapons = launcher.Object;
        var clips = GameClips.Shared;
        weapons.AddComponent<AudioSource>(s =>
        {
            s.PlayOnAwake = false;
            s.Volume = 0.8f;
        });

        var mounted = new List<VehicleWeapons>(rig.Vehicles.Count);
        foreach (var v in rig.Vehicles) mounted.Add(v.Index == rig.ChosenVehicle ? Mount(world, v, twinGuns) : StandInMount(world, v));
        var hud = BuildHud(world, parts.MissionController.Controls!, launcher, twinGuns);

        var set = WeaponTemplates.Mission;
        var explosion = set.Explosion;
        launcher.RocketTemplate = set.Rocket;
        launcher.MuzzleTemplate = set.Muzzle;
        launcher.CartridgeTemplate = set.Cartridge;
        launcher.Rig = rig.Root;
        launcher.ShotSound = launcher.ShotSound1 = launcher.ShotSound2 = launcher.ShotSound3 = launcher.ShotSound4 = clips.RocketWhoosh;
        launcher.LaunchPoint1 = mounted[0].Launch;
        launcher.LaunchPoint2 = mounted[1].Launch;
        launcher.LaunchPoint3 = mounted[2].Launch;
        launcher.LaunchPoint4 = mounted[3].Launch;
        launcher.CartridgePoint1 = mounted[0].Cartridge;
        launcher.CartridgePoint2 = mounted[1].Cartridge;
        launcher.CartridgePoint3 = mounted[2].Cartridge;
        launcher.CartridgePoint4 = mounted[3].Cartridge;
        launcher.Recoil1 = mounted[0].Recoil;
        launcher.Recoil2 = mounted[1].Recoil;
        launcher.Recoil3 = mounted[2].Recoil;
        launcher.Recoil4 = mounted[3].Recoil;
        launcher.TotalRockets = StartRockets;
        launcher.FireButton = hud.RocketButton;
        launcher.TotalRocketsText = hud.RocketCount;
        launcher.ReloadBar = hud.RocketBar;
        launcher.ReloadRing = hud.RocketRing;
        launcher.RefillOffer = hud.RocketOffer;

        twinGuns.Rig = rig.Root;
        twinGuns.ShotSound = twinGuns.ShotSound1 = twinGuns.ShotSound2 = twinGuns.ShotSound3 = twinGuns.ShotSound4 = clips.GunShotLeft;
        twinGuns.OtherBarrelSound = clips.GunShotRight;
        for (int i = 0; i < 4; i++)
        {
            twinGuns.Barrels.Add(mounted[i].BarrelLeft);
            twinGuns.Barrels.Add(mounted[i].BarrelRight);
            twinGuns.Muzzles.Add(mounted[i].MuzzleLeft);
            twinGuns.Muzzles.Add(mounted[i].MuzzleRight);
        }
        twinGuns.Kinds.AddRange(set.Kinds());
        var (impact, blast) = (set.Impact, set.Blast);
        twinGuns.KindIndex = 0;
        twinGuns.BulletFinishedImageRed = hud.BulletWarning;
        twinGuns.BulletFinishedPanel = hud.BulletOffer;
        twinGuns.BulletText = hud.BulletCount;

        // Copies made ahead (as many as a steady fire keeps in play at once, about), so the first shots build nothing.
        var pool = WeaponPool.Of(world);
        var kind = twinGuns.Kinds[twinGuns.KindIndex];
        pool.Prewarm(kind.ShotTemplate!, PrewarmShots);
        pool.Prewarm(kind.ShellTemplate!, PrewarmShells);
        pool.Prewarm(kind.FlashTemplate!, 4);
        pool.Prewarm(impact, 8);
        pool.Prewarm(blast, 2);
        pool.Prewarm(launcher.RocketTemplate, 3);
        pool.Prewarm(launcher.CartridgeTemplate, 2);
        pool.Prewarm(launcher.MuzzleTemplate, 2);
        pool.Prewarm(explosion, 3);
        Templates.Traffic.HazardTemplates.MakeReady(world);

        weapons.AddComponent<WeaponMount>(m =>
        {
            foreach (var w in mounted)
            {
                m.LaunchPoints.Add(w.Launch);
                m.CartridgePoints.Add(w.Cartridge);
                m.Recoils.Add(w.Recoil);
                m.Barrels.Add(w.BarrelLeft);
                m.Barrels.Add(w.BarrelRight);
                m.Muzzles.Add(w.MuzzleLeft);
                m.Muzzles.Add(w.MuzzleRight);
            }
            m.LaunchPoint = rig.LaunchPoint.Transform;
            m.CartridgePoint = rig.CartridgePoint.Transform;
            m.Launcher = launcher;
            m.Guns = twinGuns;
        });
    }

    // ---- the weapons on each vehicle ----

    static readonly Lazy<AnimatorController> recoil = new(() =>
    {
        var clip = new AnimationClip("recoil").Position("Pod",
            (0f, Vector3.Zero), (0.05f, new Vector3(0f, 0f, -RecoilBack)), (0.3f, Vector3.Zero));
        var c = new AnimatorController("launcher recoil");
        c.State("Recoil", clip);
        return c;
    });

    /// <summary>The pod stands on a mast in front of the light bar, high enough to launch clear of the rig; the guns sit on the front wings.</summary>
    static VehicleWeapons Mount(World world, PoliceVehicle v, TwinGuns twinGuns)
    {
        var layout = PoliceLayouts.All[v.Index];
        var body = v.Body.Transform;

        float podZ = layout.BarZ + layout.BarDepth * 0.5f + WeaponModels.PodLength * 0.5f + 0.05f;
        float mast = MathF.Max(LowestMast, LowestLaunchY - WeaponModels.PodHeight * 0.5f - layout.BarRoofY);
        float podY = layout.BarRoofY + mast + WeaponModels.PodHeight * 0.5f;
        var post = ModelParts.Renderer(world, "PodMast", WeaponModels.Mast, body, new Vector3(0f, layout.BarRoofY, podZ));
        post.Transform.LocalScale = new Vector3(1f, mast, 1f);
        var mount = world.CreateObject("PodMount", body);
        mount.Transform.LocalPosition = new Vector3(0f, podY, podZ);
        ModelParts.Renderer(world, "Pod", WeaponModels.Pod, mount.Transform);
        var anim = mount.AddComponent<Animator>(a =>
        {
            a.Controller = recoil.Value;
            a.Enabled = false;
        });
        var launch = Point(world, mount.Transform, "Launch", new Vector3(0f, 0f, WeaponModels.PodLength * 0.5f - 0.1f));
        var cartridge = Point(world, mount.Transform, "Cartridge", new Vector3(0.22f, 0f, -WeaponModels.PodLength * 0.5f));

        var (barrelL, muzzleL) = Gun(world, body, twinGuns, layout, -1f);
        var (barrelR, muzzleR) = Gun(world, body, twinGuns, layout, 1f);
        return new VehicleWeapons(launch, cartridge, anim, barrelL, barrelR, muzzleL, muzzleR);
    }

    /// <summary>
    /// A stand-in vehicle's weapons: one point on its body for every slot, unturned, so the guns' aim ahead (taken
    /// from the first barrel) reads as a hidden built vehicle's would.
    /// </summary>
    static VehicleWeapons StandInMount(World world, PoliceVehicle v)
    {
        var point = world.CreateObject("PodMount", v.Body.Transform);
        var anim = point.AddComponent<Animator>(a =>
        {
            a.Controller = recoil.Value;
            a.Enabled = false;
        });
        var at = point.Transform;
        return new VehicleWeapons(at, at, anim, at, at, at, at);
    }

    static (Transform Barrel, Transform Muzzle) Gun(World world, Transform body, TwinGuns twinGuns, PoliceLayout layout, float side)
    {
        var (housing, barrels) = GunMount.Build(world, body, layout, side);
        barrels.AddComponent<GunBarrelSpinner>(b => b.Guns = twinGuns);
        var tip = new Vector3(0f, 0f, GunMount.BarrelsAhead + WeaponModels.BarrelLength + 0.05f);
        return (Point(world, housing.Transform, "Barrel", tip), Point(world, housing.Transform, "Muzzle", tip));
    }

    static Transform Point(World world, Transform parent, string name, Vector3 local)
    {
        var p = world.CreateObject(name, parent);
        p.Transform.LocalPosition = local;
        return p.Transform;
    }

    // ---- the HUD ----

    sealed record WeaponHud(Button RocketButton, Label RocketCount, Image RocketBar, Image RocketRing, SceneObject RocketOffer,
        Label BulletCount, SceneObject BulletWarning, SceneObject BulletOffer);

    const float ButtonSize = 104f;
    /// <summary>The cards sit between the buttons and the level-0 hint above them.</summary>
    const float CardBottom = -128f, CardHeight = 40f;
    const float GunsX = 128f, RocketX = 248f;

    /// <summary>The refill dialogs' layer: over the HUD and the banners (a level's hint among them), under the pause and results panels.</summary>
    const int OfferSortOrder = 15;

    static WeaponHud BuildHud(World world, SceneObject controls, RocketLauncher launcher, TwinGuns twinGuns)
    {
        var group = Ui.Group(controls.GetComponent<RectLayout>()!, "Weapons", Placement.Fill());
        var dialogs = Ui.Canvas(world, "WeaponOffers", OfferSortOrder);

        var guns = FireButton(group, "GunsButton", GunsX, "GUNS", Pictures.Bullet, UiTheme.Danger.Shade(0.75f), GameAction.Guns);
        guns.OnPress.Add(twinGuns.PressFire);
        guns.OnRelease.Add(twinGuns.ReleaseFire);
        var rocket = FireButton(group, "RocketButton", RocketX, "ROCKET", Pictures.Rocket, UiTheme.PoliceBlue.Shade(0.8f), GameAction.Rocket);
        rocket.OnPress.Add(launcher.PressFire);
        rocket.OnRelease.Add(launcher.ReleaseFire);
        var ring = Ui.Image(rocket.Layout, "RocketImage", Placement.Fill(-7f, -7f, -7f, -7f), Pictures.Ring, UiTheme.Gold);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.FillAmount = 1f;
        ring.RaycastTarget = false;

        var bullets = CountCard(group, "Bullets", GunsX, Pictures.Bullet, "200");
        var rockets = CountCard(group, "Rockets", RocketX, Pictures.Rocket, launcher.TotalRockets.ToString());
        var bar = Ui.Image(rockets.Card, "RocketLoadingBar", Placement.At(Anchors.Bottom, 0f, -4f, ButtonSize - 20f, 4f), null, UiTheme.Gold);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.RaycastTarget = false;

        // Each refill offer is a shout above its weapon's card that opens a dialog on the top layer; the rocket's
        // dialog closes with its shout, so the refill that hides the offer closes its dialog too.
        var bulletOffer = Offer(dialogs, "BulletFinishedPanel", "OUT OF BULLETS", "Watch a short video to reload 100 bullets.",
            twinGuns.WatchAdForBullets, twinGuns.ResumeGame);
        var warning = Badge(group, "BulletFinishedImageRed", GunsX, "RELOAD", UiTheme.Danger, GameAction.Guns);
        warning.OnClick.Add(() => Open(bulletOffer, twinGuns.PauseGame));
        warning.Object.SetActive(false);

        var rocketOffer = Ui.Group(group, "RocketRefillOffer", Placement.Fill());
        var rocketDialog = Offer(dialogs, "RocketOfferPanel", "OUT OF ROCKETS", "Watch a short video for 3 more rockets.",
            launcher.WatchAdForRockets, launcher.ResumeGame);
        var more = Badge(rocketOffer, "GetRockets", RocketX, "+3", UiTheme.Gold, GameAction.Rocket);
        more.OnClick.Add(() => Open(rocketDialog, launcher.PauseGame));
        rocketOffer.Object.AddComponent<OfferDialogCloser>(c => c.Dialog = rocketDialog);
        rocketOffer.Object.SetActive(false);

        return new WeaponHud(rocket, rockets.Count, bar, ring, rocketOffer.Object, bullets.Count, warning.Object, bulletOffer);
    }

    static void Open(SceneObject dialog, Action pause)
    {
        dialog.SetActive(true);
        pause();
    }

    static Button FireButton(RectLayout parent, string name, float x, string text, Picture icon, Color colour, GameAction action)
    {
        var b = Ui.Button(parent, name, Placement.At(Anchors.BottomLeft, x, -16f, ButtonSize, ButtonSize), "", colour).BindAction(action);
        b.PressesWhenHeldOnAppear = true;
        b.GetComponent<Panel>()!.CornerRadius = ButtonSize * 0.5f;
        Ui.Image(b.Layout, "Icon", Placement.At(Anchors.Top, 0f, 17f, 48f, 48f), icon, UiTheme.TextLight).RaycastTarget = false;
        var label = Ui.Label(b.Layout, "Text", Placement.At(Anchors.Bottom, 0f, -12f, 100f, 26f), text, UiTheme.SmallSize);
        label.Shadow = true;
        label.RaycastTarget = false;
        return b;
    }

    static (Panel Card, Label Count) CountCard(RectLayout parent, string name, float x, Picture icon, string text)
    {
        var card = Ui.Panel(parent, name, Placement.At(Anchors.BottomLeft, x, CardBottom, ButtonSize, CardHeight));
        card.CornerRadius = 14f;
        card.RaycastTarget = false;
        Ui.Image(card, "Icon", Placement.At(Anchors.Left, 10f, -1f, 24f, 24f), icon, UiTheme.TextDim).RaycastTarget = false;
        var count = Ui.Label(card, "Count", Placement.Fill(38f, 0f, 12f, 5f), text, UiTheme.HudNumberSize, TextAnchor.MiddleRight);
        count.RaycastTarget = false;
        return (card, count);
    }

    /// <summary>A shout over a weapon's card (its count is 0 by then), shown when the weapon runs dry; it works by the weapon's own key.</summary>
    static Button Badge(RectLayout parent, string name, float x, string text, Color colour, GameAction action)
    {
        var b = Ui.Button(parent, name, Placement.At(Anchors.BottomLeft, x, CardBottom, ButtonSize, CardHeight), text, colour, Pictures.ArrowRight, UiTheme.SmallSize + 2f)
            .BindAction(action, showBadge: false);
        b.Object.AddComponent<Menus.PulseScale>(p => p.Amount = 0.06f);
        return b;
    }

    /// <summary>A refill offer: a dimmed screen with a card, the video button (Enter) and a close button (Backspace).</summary>
    static SceneObject Offer(Component parent, string name, string title, string text, Action watch, Action resume)
    {
        var layer = Ui.Image(parent, name, Placement.Fill(), null, new Color(0.01f, 0.02f, 0.05f, 0.62f));
        var card = Ui.Panel(layer, "Card", Placement.Centered(560f, 300f), accent: UiTheme.Gold);
        Ui.Label(card, "Title", Placement.At(Anchors.Top, 0f, 22f, 520f, 54f), title, UiTheme.TitleSize, color: UiTheme.Gold);
        Ui.Label(card, "Text", Placement.At(Anchors.Top, 0f, 90f, 500f, 60f), text, UiTheme.SmallSize + 2f, color: UiTheme.TextDim);
        var video = Ui.Button(card, "Watch", Placement.At(Anchors.Bottom, -128f, -28f, 230f, 68f), "WATCH", UiTheme.Success, Pictures.ArrowRight).BindKey(Key.Enter);
        video.OnClick.Add(watch);
        var close = Ui.Button(card, "Close", Placement.At(Anchors.Bottom, 128f, -28f, 230f, 68f), "NOT NOW", UiTheme.CardRaised).BindKey(Key.Backspace);
        var obj = layer.Object;
        close.OnClick.Add(() =>
        {
            obj.SetActive(false);
            resume();
        });
        obj.SetActive(false);
        return obj;
    }
}
