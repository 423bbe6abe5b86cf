/*
 * Plays the rocket launcher and twin guns inside a MissionHost, where the car index picks the
 * vehicle and with it the reload time and fire rate. Keys pressed on the headless input reach the
 * weapons through the mission's controls; the results are read from the bullet stock in the store,
 * the launcher's TotalRockets, the HUD objects and RunCounters. Most tests step once after making
 * the host so that the scene is up before they look for the weapons, and use RunPastGlide where
 * the drive itself matters. Rewards are given by calling the refill methods directly. Counters,
 * log and pause flag are static, so the class stays in the shared collection.
 */
using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Combat;

/// <summary>The launcher and the guns on the gameplay scene's rig, worked by their keys as a player would.</summary>
[Collection(ProcessCollection.Name)]
public class WeaponTests
{
    static RocketLauncher FindLauncher(MissionHost mission) => mission.Get<RocketLauncher>();
    static TwinGuns FindGuns(MissionHost mission) => mission.Get<TwinGuns>();

    /// <summary>
    /// Climbs from the part through its parents, counting the part itself, and gives false once it
    /// runs past the top of the hierarchy.
    /// </summary>
    static bool IsUnder(SceneObject part, SceneObject root)
    {
        for (var t = part.Transform; t is not null; t = t.Parent) if (t.Object == root) return true;
        return false;
    }

    [Theory]
    [InlineData(0, 5f, 0.18f)]
    [InlineData(1, 4f, 0.14f)]
    [InlineData(2, 3f, 0.10f)]
    [InlineData(3, 2f, 0.07f)]
    [InlineData(4, 8f, 0.2f)]
    [InlineData(5, 8f, 0.2f)]
    [InlineData(6, 8f, 0.2f)]
    public void Reload_cool_down_and_points_follow_the_chosen_vehicle(int car, float reload, float fireRate)
    {
        var mission = new MissionHost(car: car);
        mission.Headless.Step();
        var launcher = FindLauncher(mission);
        var guns = FindGuns(mission);
        Assert.Equal(reload, launcher.ReloadSeconds);
        // The indicators fill 0.1 s before the reload ends, so an 8 s reload has a 7.9 s fill.
        Assert.Equal(reload - 0.1f, launcher.BarFillSeconds, 5);
        Assert.Equal(fireRate, guns.CoolDownSeconds);

        // Every vehicle fires from its own pod and barrels, past the fourth ones too.
        var vehicle = mission.World.Find("Car" + car)!;
        Assert.True(IsUnder(guns.LeftBarrel!.Object, vehicle));
        Assert.True(IsUnder(guns.RightBarrel!.Object, vehicle));
        Assert.True(IsUnder(guns.LeftMuzzle!.Object, vehicle));
        Assert.True(IsUnder(launcher.Recoil!.Object, vehicle));
        var tagged = mission.World.FindWithTag(Tags.LaunchPoint)!.Transform;
        // The launch point found by tag and the one the launcher holds must be the same place;
        // with several vehicles in the scene, a tag left on another one would show here.
        Assert.True(Vector3.Distance(tagged.Position, launcher.LaunchPoint!.Position) < 1e-3f);
        var rig = mission.World.FindWithTag(Tags.Player)!.Transform;
        // Compared in the player's own space, where negative X is left, so the check does not
        // depend on where the car stands or faces.
        Assert.True(rig.InverseTransformPoint(guns.LeftBarrel.Position).X < 0f);
        Assert.True(rig.InverseTransformPoint(guns.RightBarrel!.Position).X > 0f);

        // Only the chosen vehicle is built in full; the others stand in, named, with nothing to draw.
        var vehicles = mission.Get<ChosenVariantSwitcher>().Vehicles;
        Assert.Equal(Velmora.Art.Police.PoliceVehicles.Count, vehicles.Count);
        for (int i = 0; i < vehicles.Count; i++)
        {
            Assert.Equal(Velmora.Art.Police.PoliceVehicles.RootName(i), vehicles[i].Name);
            // Inactive children are searched too, so a vehicle that was built in full and merely
            // hidden would fail.
            Assert.Equal(i == car, vehicles[i].GetComponentInChildren<Velmora.Engine.Rendering.MeshRenderer>(includeInactive: true) is not null);
        }
        Assert.Empty(MissionHost.ErrorsAndWarnings());
    }

    // Each car's fire rate is its table's: the cool-down runs on the physics step the guns fire on, a step either
    // way of it shot by shot and exactly on average.
    [Theory]
    [InlineData(0, 0.18)]
    [InlineData(2, 0.10)]
    [InlineData(3, 0.07)]
    public void Held_space_fires_both_barrels_at_the_cars_rate_and_one_bullet_per_shot(int car, double coolDown)
    {
        var mission = new MissionHost(car: car);
        mission.Headless.Step();
        mission.Headless.Input.Press(Key.Space);
        var times = new List<double>();
        int last = mission.Store.GetInt(Keys.BulletsLeft);
        Assert.Equal(200, last);
        int firstTracers = -1;
        // The condition doubles as the recorder: each time it runs, it notes the time of any drop
        // in the stock, which must be exactly one bullet. The limit of 900 frames is ample, since
        // 20 shots at 0.18 s take about 3.5 s. The result of RunUntil is not checked here, because
        // too few shots would fail the count of 20 below.
        mission.Headless.RunUntil(() =>
        {
            int now = mission.Store.GetInt(Keys.BulletsLeft);
            if (now != last)
            {
                Assert.Equal(last - 1, now);
                times.Add(mission.Headless.Time.Time);
                // Counted at the first shot only, before older rounds in flight can blur the
                // number: two tracers for one bullet spent.
                if (firstTracers < 0) firstTracers = CountNamed(mission, "Tracer");
                last = now;
            }
            return times.Count == 20;
        }, 900);
        Assert.Equal(2, firstTracers);
        for (int i = 1; i < times.Count; i++)
        {
            double gap = times[i] - times[i - 1];
            // A shot can land one 0.02 s physics step early or late, and the upper bound allows
            // one more frame because the stock is read between frames. For 0.18 s the range is
            // about 0.16 to 0.217.
            Assert.InRange(gap, coolDown - 0.02 - 1e-6, coolDown + 0.02 + 1.0 / 60 + 1e-6);
        }
        // Averaged over 19 gaps, the rounding to physics steps must cancel out. A cool-down that
        // always rounded up to the next step would pass the check on single gaps but drift out of
        // this one.
        Assert.InRange((times[^1] - times[0]) / (times.Count - 1), coolDown - 0.002, coolDown + 0.002);
        Assert.Equal("180", FindGuns(mission).BulletText!.Text);
        Assert.Equal(20, RunCounters.Get("shotsFired"));

        // Released, the guns stop.
        mission.Headless.Input.Release(Key.Space);
        // This wait is longer than the slowest cool-down tested, 0.18 s, so the stock has settled
        // before it is read.
        mission.Headless.RunSeconds(0.3);
        int stopped = mission.Store.GetInt(Keys.BulletsLeft);
        mission.Headless.RunSeconds(0.5);
        Assert.Equal(stopped, mission.Store.GetInt(Keys.BulletsLeft));
    }

    /// <summary>Copies in play (the pool keeps others at rest, hidden).</summary>
    static int CountNamed(MissionHost mission, string name)
    {
        // Only root objects are looked at, so a copy hung under another object is not counted.
        int n = 0;
        foreach (var r in mission.World.Roots) if (r.Name == name && r.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Holding_through_the_last_bullet_shows_the_warning_and_a_refill_fires_again()
    {
        var mission = new MissionHost(car: 0);
        mission.Headless.Step();
        var guns = FindGuns(mission);
        mission.Store.SetInt(Keys.BulletsLeft, 1);
        mission.Headless.Input.Press(Key.Space);
        // Shorter than this car's 0.18 s cool-down, so only one shot fits.
        mission.Headless.RunSeconds(0.1);
        Assert.Equal(0, mission.Store.GetInt(Keys.BulletsLeft));
        Assert.True(guns.BulletFinishedImageRed!.ActiveSelf);
        Assert.Equal("0", guns.BulletText!.Text);
        mission.Headless.RunSeconds(1);
        // After another second of holding, the stock must stay at 0 and not go negative, and no
        // empty shot may be counted.
        Assert.Equal(0, mission.Store.GetInt(Keys.BulletsLeft));
        Assert.Equal(1, RunCounters.Get("shotsFired"));

        // Still held, a refill to 100 (not added to what was left) fires again; the world runs again.
        mission.Store.SetInt(Keys.BulletsLeft, 7);
        // The 7 left in stock tells the two outcomes apart: a refill that added would give 107.
        guns.RefillBullets();
        Assert.Equal(100, mission.Store.GetInt(Keys.BulletsLeft));
        Assert.Equal("100", guns.BulletText.Text);
        Assert.False(guns.BulletFinishedImageRed.ActiveSelf);
        Assert.Equal(1f, mission.Headless.Time.TimeScale);
        mission.Headless.RunSeconds(0.5);
        // The key was never let go, so the held press alone must start the guns again.
        Assert.True(mission.Store.GetInt(Keys.BulletsLeft) < 100);
    }

    [Fact]
    public void Out_of_bullets_a_fresh_press_opens_the_offer_which_holds_the_world_until_closed_or_refilled()
    {
        var mission = new MissionHost(car: 0);
        mission.Headless.Step();
        var guns = FindGuns(mission);
        mission.Store.SetInt(Keys.BulletsLeft, 1);
        // A tap, not a hold: the last bullet goes with this press, which raises only the red
        // warning. The panel needs a new press on an empty stock.
        mission.Headless.Input.Tap(Key.Space);
        mission.Headless.Step(3);
        Assert.True(guns.BulletFinishedImageRed!.ActiveSelf);

        mission.Headless.Input.Tap(Key.Space);
        mission.Headless.Step(3);
        Assert.True(guns.BulletFinishedPanel!.ActiveSelf);
        Assert.Equal(0f, mission.Headless.Time.TimeScale);
        Assert.True(MissionHud.IsPaused);

        // Not now: the world runs on, still out of bullets.
        mission.Headless.Input.Tap(Key.Backspace);
        // Frames are still stepped and keys still read at a time scale of 0, which is how the
        // panel can be closed while the world stands still.
        mission.Headless.Step(3);
        Assert.False(guns.BulletFinishedPanel.ActiveSelf);
        Assert.Equal(1f, mission.Headless.Time.TimeScale);
        Assert.False(MissionHud.IsPaused);
        // Closing the panel refills nothing, so the warning stays up.
        Assert.True(guns.BulletFinishedImageRed.ActiveSelf);

        // Opened again and refilled by the video's reward: both go.
        mission.Headless.Input.Tap(Key.Space);
        mission.Headless.Step(3);
        guns.RefillBullets();
        Assert.False(guns.BulletFinishedPanel.ActiveSelf);
        Assert.False(guns.BulletFinishedImageRed.ActiveSelf);
        Assert.Equal(1f, mission.Headless.Time.TimeScale);
    }

    // A key already held when the mission's controls come up counts as pressed: the guns fire and the car speeds up
    // without the player having to let go and press again.
    [Fact]
    public void Keys_already_held_when_the_controls_appear_work_their_controls()
    {
        var mission = new MissionHost(car: 3).RunPastGlide();
        var controls = mission.MissionController.Controls!;
        // The controls are hidden before the keys go down, so they cannot see the moment of the
        // press and must read the held state when they come back.
        controls.SetActive(false);
        mission.Headless.Input.Press(Key.Space);
        mission.Headless.Input.Press(Key.W);
        mission.Headless.Step(3);
        // While the controls are hidden, a held key must not reach the guns.
        Assert.False(FindGuns(mission).IsFireHeld);
        controls.SetActive(true);
        mission.Headless.Step(2);
        Assert.True(FindGuns(mission).IsFireHeld);
        Assert.True(mission.PlayerCar.IsAcceleratorHeld);
        mission.Headless.Input.Release(Key.Space);
        mission.Headless.Step(2);
        Assert.False(FindGuns(mission).IsFireHeld);
    }

    // A press during the reload waits and launches when the reload ends, spending its rocket then.
    [Fact]
    public void A_press_during_the_reload_launches_when_the_reload_ends_and_spends_its_rocket()
    {
        var mission = new MissionHost(car: 3);
        mission.Headless.Step();
        var launcher = FindLauncher(mission);
        Assert.Equal(VelmoraStartRockets, launcher.TotalRockets);
        mission.Headless.Input.Tap(Key.F);
        mission.Headless.Step(2);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        Assert.Equal(VelmoraStartRockets - 1, launcher.TotalRockets);
        Assert.False(launcher.FireButton!.Interactable);
        mission.Headless.RunSeconds(1);
        // One second into a 1.9 s fill is about 0.53, well inside the range.
        Assert.InRange(launcher.ReloadRing!.FillAmount, 0.3f, 0.7f);

        // Pressed and let go with no frame between, so the launcher itself has to remember the
        // press, not find the control still held later.
        launcher.PressFire();
        launcher.ReleaseFire();
        Assert.Equal(VelmoraStartRockets - 1, launcher.TotalRockets);
        // About 1.9 s after the launch, just short of this car's 2 s reload, so the waiting press
        // must not have fired yet.
        mission.Headless.RunSeconds(0.9);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        mission.Headless.RunSeconds(0.3); // 2.1 s after the first launch: the reload has ended
        Assert.Equal(2, RunCounters.Get("rocketsFired"));
        Assert.Equal(VelmoraStartRockets - 2, launcher.TotalRockets);
    }

    /// <summary>
    /// The stock a new mission starts with; the expected counts below are worked out from it.
    /// </summary>
    const int VelmoraStartRockets = 5;

    // Holding the control is one press: one rocket, however many reloads pass; pressing again and again launches no
    // more rockets than the stock holds.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_rocket_control_never_launches_more_rockets_than_the_stock(bool pressAgain)
    {
        var mission = new MissionHost(car: 3);
        mission.Headless.Step();
        var launcher = FindLauncher(mission);
        if (!pressAgain) mission.Headless.Input.Press(Key.F);
        // The loop lasts 21 s, room for ten reloads of 2 s and so for more launches than the stock
        // of five. Taps come every 1.05 s, so some land during a reload and wait for its end.
        for (int i = 0; i < 20; i++)
        {
            if (pressAgain) mission.Headless.Input.Tap(Key.F);
            mission.Headless.RunSeconds(1.05);
        }
        int expected = pressAgain ? VelmoraStartRockets : 1;
        Assert.Equal(expected, RunCounters.Get("rocketsFired"));
        Assert.Equal(VelmoraStartRockets - expected, launcher.TotalRockets);
        // Only the run that empties the stock brings up the offer; the held key leaves four
        // rockets and no offer.
        Assert.Equal(pressAgain, launcher.RefillOffer!.ActiveSelf);
    }

    [Fact]
    public void The_last_rocket_launches_shows_the_offer_and_after_the_refill_a_new_press_fires()
    {
        var mission = new MissionHost(car: 3);
        mission.Headless.Step();
        var launcher = FindLauncher(mission);
        launcher.TotalRockets = 1;
        mission.Headless.Input.Press(Key.F);
        mission.Headless.Step(2);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        Assert.Equal(0, launcher.TotalRockets);
        Assert.Equal("0", launcher.TotalRocketsText!.Text);
        // The offer appears with the launch that empties the stock, without waiting for the reload
        // to end.
        Assert.True(launcher.RefillOffer!.ActiveSelf);
        Assert.Equal(1, CountNamed(mission, "Rocket"));

        // Still held when the reload ends: nothing more leaves.
        mission.Headless.RunSeconds(3);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        Assert.False(launcher.IsReloading);

        // Its dialog is open (as the offer's +3 opens it) when the reward comes.
        var dialog = launcher.RefillOffer.GetComponent<OfferDialogCloser>()!.Dialog!;
        dialog.SetActive(true);

        // The video's reward: three rockets, the offer and its dialog gone; the next press fires.
        launcher.RefillRockets();
        Assert.Equal(3, launcher.TotalRockets);
        Assert.False(launcher.RefillOffer.ActiveSelf);
        // ActiveInHierarchy is also false when a parent is hidden, so the dialog may go by itself
        // or along with what holds it.
        Assert.False(dialog.ActiveInHierarchy);
        Assert.Equal(1f, mission.Headless.Time.TimeScale);
        mission.Headless.Step(2);
        // Unlike the guns, which fire again under a held key after a refill, the launcher needs a
        // new press.
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        mission.Headless.Input.Release(Key.F);
        // A frame between release and tap lets the release be seen; otherwise the two could read
        // as one long press.
        mission.Headless.Step();
        mission.Headless.Input.Tap(Key.F);
        mission.Headless.Step(2);
        Assert.Equal(2, RunCounters.Get("rocketsFired"));
    }

    [Fact]
    public void A_refill_outside_a_mission_lands_without_its_hud_and_only_warns()
    {
        // The combat rig has no mission HUD, so the refills find no texts to write to.
        var rig = new CombatRig();
        var launcher = rig.World.CreateObject("Launcher").AddComponent<RocketLauncher>();
        var guns = rig.World.CreateObject("Guns").AddComponent<TwinGuns>();
        rig.Headless.Step();
        rig.Store.SetInt(Keys.BulletsLeft, 7);
        // The world is stopped first so that the return to 1 below can only come from the refills.
        rig.Headless.Host.Time.TimeScale = 0f;

        launcher.RefillRockets();
        guns.RefillBullets();

        Assert.Equal(3, launcher.TotalRockets);
        Assert.Equal(100, rig.Store.GetInt(Keys.BulletsLeft));
        Assert.Equal(1f, rig.Headless.Host.Time.TimeScale);
        var lines = MissionHost.ErrorsAndWarnings();
        Assert.Contains(lines, l => l.Contains("no TotalRocketsText on the HUD"));
        Assert.Contains(lines, l => l.Contains("no BulletText on the HUD"));
        // The list above mixes warnings with errors; a count of zero errors shows that the missing
        // texts were reported as warnings only.
        Assert.Equal(0, Engine.Platform.Log.ErrorCount);
    }

    [Fact]
    public void Vehicles_past_the_fourth_reload_in_8_s_with_the_indicators_full_after_7_9()
    {
        var mission = new MissionHost(car: 5);
        mission.Headless.Step();
        var launcher = FindLauncher(mission);
        mission.Headless.Input.Tap(Key.F);
        mission.Headless.Step(2);
        double launched = mission.Headless.Time.Time;
        mission.Headless.RunSeconds(7.7 - (mission.Headless.Time.Time - launched));
        // 7.7 s of a 7.9 s fill is about 0.975: nearly full, but not there yet.
        Assert.InRange(launcher.ReloadRing!.FillAmount, 0.95f, 0.999f);
        // Now about 7.95 s, inside the last 0.1 s, where the indicators are full and the launcher
        // is still reloading.
        mission.Headless.RunSeconds(0.25);
        Assert.Equal(1f, launcher.ReloadRing.FillAmount);
        Assert.Equal(1f, launcher.ReloadBar!.FillAmount);
        Assert.True(launcher.IsReloading);
        mission.Headless.RunSeconds(0.2); // 8.15 s
        Assert.False(launcher.IsReloading);
        Assert.True(launcher.FireButton!.Interactable);
    }

    [Fact]
    public void A_rocket_leaves_the_pod_ahead_of_the_car_and_outruns_it()
    {
        var mission = new MissionHost(car: 0);
        mission.RunPastGlide();
        mission.Headless.Input.Tap(Key.F);
        mission.Headless.Step(2);
        var rocket = mission.World.Find("Rocket")!;
        var player = mission.World.FindWithTag(Tags.Player)!.Transform;
        // The lead over the car is measured, not the rocket's own travel, so the car's speed drops
        // out. A gain of 40 in half a second means the rocket is over 80 units a second faster.
        float lead = rocket.Transform.Position.Z - player.Position.Z;
        mission.Headless.RunSeconds(0.5);
        float later = rocket.Transform.Position.Z - player.Position.Z;
        Assert.True(later - lead > 40f, $"the rocket gained only {later - lead:0.0} on the car in 0.5 s");
        Assert.True(rocket.Transform.Position.Y > 1.4f);
    }

    // Lined up behind any vehicle of the gang's roster, the bike (0.9 wide, narrower than the barrels stand apart)
    // included, near, at the distance the enemy keeps and far, the twin guns' rounds strike it.
    [Theory]
    [InlineData(0, 15f)]
    [InlineData(0, 40f)]
    [InlineData(0, 70f)]
    [InlineData(2, 40f)]
    [InlineData(3, 15f)]
    [InlineData(3, 70f)]
    [InlineData(6, 40f)]
    public void Guns_lined_up_behind_every_vehicle_of_the_roster_hit_it(int car, float ahead)
    {
        // Each entry gets a new host, so no earlier target or round in flight can affect the next
        // result.
        for (int entry = 0; entry < Velmora.Art.Traffic.EnemyModels.Count; entry++)
        {
            var mission = new MissionHost(car: car).ClearRoad().RunPastGlide();
            var player = mission.PlayerCar;
            // Both are zeroed so that the car does not pick up speed again and the distance stays
            // as given.
            player.Speed = 0f;
            player.MinSpeed = 0f;
            var at = player.Transform.Position;
            var enemy = mission.World.Instantiate(Velmora.Templates.Traffic.EnemyTemplates.Entry(entry), new Vector3(at.X, Velmora.Templates.Traffic.CivilianTemplates.RideHeight, at.Z + ahead), Quaternion.Identity);
            // With its driving switched off and its body kinematic, the target neither steers away
            // nor is pushed off line by hits.
            enemy.GetComponent<Velmora.Traffic.TrafficCar>()!.Enabled = false;
            enemy.GetComponent<Velmora.Traffic.EnemyDriver>()!.Enabled = false;
            enemy.GetComponent<Rigidbody>()!.IsKinematic = true;
            mission.Headless.Step();
            double hitsBefore = RunCounters.Get("hits");
            mission.Headless.Input.Press(Key.Space);
            mission.Headless.RunSeconds(1.2);
            mission.Headless.Input.Release(Key.Space);
            // Gives the last rounds time to cover the distance, up to 70 units, before the hits
            // are counted.
            mission.Headless.RunSeconds(1);
            double shots = RunCounters.Get("shotsFired");
            double hits = RunCounters.Get("hits") - hitsBefore;
            // Each shot sends two rounds, so this asks for at least half of them to strike: 12
            // shots are 24 rounds and need 12 hits. The bike is narrower than the gap between the
            // barrels, so rounds flying straight ahead from both would pass on either side of it.
            Assert.True(hits >= shots, $"car {car}, entry {entry} at {ahead}: {hits} hits from {shots} shots of two rounds");
        }
    }
}
