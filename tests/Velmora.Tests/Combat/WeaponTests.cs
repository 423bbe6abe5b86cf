using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Tests.Mission;

namespace Velmora.Tests.Combat;

/// <summary>The launcher and the guns on the gameplay scene's rig, worked by their keys as a player would.</summary>
[Collection(ProcessCollection.Name)]
public class WeaponTests
{
    static My_Shooting Launcher(MissionHost m) => m.Get<My_Shooting>();
    static My_Shooting_bullet Guns(MissionHost m) => m.Get<My_Shooting_bullet>();

    static bool Under(SceneObject part, SceneObject root)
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
        var m = new MissionHost(car: car);
        m.H.Step();
        var msr = Launcher(m);
        var msb = Guns(m);
        Assert.Equal(reload, msr.ReloadRate);
        Assert.Equal(reload - 0.1f, msr.WaitTime, 5);
        Assert.Equal(fireRate, msb.FireRate);

        // Every vehicle fires from its own pod and barrels, past the fourth ones too.
        var vehicle = m.World.Find("Car" + car)!;
        Assert.True(Under(msb.guns_POSg1!.Object, vehicle));
        Assert.True(Under(msb.guns_POSg2!.Object, vehicle));
        Assert.True(Under(msb.muzzle_POSg1!.Object, vehicle));
        Assert.True(Under(msr.animGun!.Object, vehicle));
        var tagged = m.World.FindWithTag(Tags.gun)!.Transform;
        Assert.True(Vector3.Distance(tagged.Position, msr.gun!.Position) < 1e-3f);
        var rig = m.World.FindWithTag(Tags.Player)!.Transform;
        Assert.True(rig.InverseTransformPoint(msb.guns_POSg1.Position).X < 0f);
        Assert.True(rig.InverseTransformPoint(msb.guns_POSg2!.Position).X > 0f);
        Assert.Empty(MissionHost.ErrorsAndWarnings());
    }

    [Fact]
    public void Held_space_fires_both_barrels_every_cool_down_and_one_bullet_per_shot()
    {
        var m = new MissionHost(car: 3);
        m.H.Step();
        m.H.Input.Press(Key.Space);
        var times = new List<double>();
        int last = m.Store.GetInt(Keys.FireCount);
        Assert.Equal(200, last);
        int firstTracers = -1;
        m.H.RunUntil(() =>
        {
            int now = m.Store.GetInt(Keys.FireCount);
            if (now != last)
            {
                Assert.Equal(last - 1, now);
                times.Add(m.H.Time.Time);
                if (firstTracers < 0) firstTracers = Count(m, "Tracer");
                last = now;
            }
            return times.Count == 20;
        }, 600);
        Assert.Equal(2, firstTracers);
        for (int i = 1; i < times.Count; i++)
        {
            double gap = times[i] - times[i - 1];
            Assert.InRange(gap, 0.07 - 1e-6, 0.07 + 0.02 + 1.0 / 60 + 1e-6);
        }
        Assert.Equal("180", Guns(m).BulletText!.Text);
        Assert.Equal(20, RunCounters.Get("shotsFired"));

        // Released, the guns stop.
        m.H.Input.Release(Key.Space);
        m.H.RunSeconds(0.3);
        int stopped = m.Store.GetInt(Keys.FireCount);
        m.H.RunSeconds(0.5);
        Assert.Equal(stopped, m.Store.GetInt(Keys.FireCount));
    }

    /// <summary>Copies in play (the pool keeps others at rest, hidden).</summary>
    static int Count(MissionHost m, string name)
    {
        int n = 0;
        foreach (var r in m.World.Roots) if (r.Name == name && r.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Holding_through_the_last_bullet_shows_the_warning_and_a_refill_fires_again()
    {
        var m = new MissionHost(car: 0);
        m.H.Step();
        var msb = Guns(m);
        m.Store.SetInt(Keys.FireCount, 1);
        m.H.Input.Press(Key.Space);
        m.H.RunSeconds(0.1);
        Assert.Equal(0, m.Store.GetInt(Keys.FireCount));
        Assert.True(msb.BulletFinishedImageRed!.ActiveSelf);
        Assert.Equal("0", msb.BulletText!.Text);
        m.H.RunSeconds(1);
        Assert.Equal(0, m.Store.GetInt(Keys.FireCount));
        Assert.Equal(1, RunCounters.Get("shotsFired"));

        // Still held, a refill to 100 (not added to what was left) fires again; the world runs again.
        m.Store.SetInt(Keys.FireCount, 7);
        msb.GetBullets_Successfull();
        Assert.Equal(100, m.Store.GetInt(Keys.FireCount));
        Assert.Equal("100", msb.BulletText.Text);
        Assert.False(msb.BulletFinishedImageRed.ActiveSelf);
        Assert.Equal(1f, m.H.Time.TimeScale);
        m.H.RunSeconds(0.5);
        Assert.True(m.Store.GetInt(Keys.FireCount) < 100);
    }

    [Fact]
    public void Out_of_bullets_a_fresh_press_opens_the_offer_which_holds_the_world_until_closed_or_refilled()
    {
        var m = new MissionHost(car: 0);
        m.H.Step();
        var msb = Guns(m);
        m.Store.SetInt(Keys.FireCount, 1);
        m.H.Input.Tap(Key.Space);
        m.H.Step(3);
        Assert.True(msb.BulletFinishedImageRed!.ActiveSelf);

        m.H.Input.Tap(Key.Space);
        m.H.Step(3);
        Assert.True(msb.BulletFinishedPanel!.ActiveSelf);
        Assert.Equal(0f, m.H.Time.TimeScale);
        Assert.True(UI_Controller.GamePaused);

        // Not now: the world runs on, still out of bullets.
        m.H.Input.Tap(Key.Backspace);
        m.H.Step(3);
        Assert.False(msb.BulletFinishedPanel.ActiveSelf);
        Assert.Equal(1f, m.H.Time.TimeScale);
        Assert.False(UI_Controller.GamePaused);
        Assert.True(msb.BulletFinishedImageRed.ActiveSelf);

        // Opened again and refilled by the video's reward: both go.
        m.H.Input.Tap(Key.Space);
        m.H.Step(3);
        msb.GetBullets_Successfull();
        Assert.False(msb.BulletFinishedPanel.ActiveSelf);
        Assert.False(msb.BulletFinishedImageRed.ActiveSelf);
        Assert.Equal(1f, m.H.Time.TimeScale);
    }

    [Fact]
    public void A_press_during_the_reload_uses_no_rocket_and_launches_when_the_reload_ends()
    {
        var m = new MissionHost(car: 3);
        m.H.Step();
        var msr = Launcher(m);
        Assert.Equal(VelmoraStartRockets, msr.TotalRockets);
        m.H.Input.Tap(Key.F);
        m.H.Step(2);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        Assert.Equal(VelmoraStartRockets - 1, msr.TotalRockets);
        Assert.False(msr.b!.Interactable);
        m.H.RunSeconds(1);
        Assert.InRange(msr.RocketImage!.FillAmount, 0.3f, 0.7f);

        msr.FireIsPressed();
        Assert.Equal(VelmoraStartRockets - 1, msr.TotalRockets);
        m.H.RunSeconds(0.9);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        m.H.RunSeconds(0.3); // 2.1 s after the first launch: the reload has ended
        Assert.Equal(2, RunCounters.Get("rocketsFired"));
        Assert.Equal(VelmoraStartRockets - 1, msr.TotalRockets);
    }

    const int VelmoraStartRockets = 5;

    [Fact]
    public void The_last_rocket_launches_shows_the_offer_and_a_held_key_cannot_fire_an_empty_stock()
    {
        var m = new MissionHost(car: 3);
        m.H.Step();
        var msr = Launcher(m);
        msr.TotalRockets = 1;
        m.H.Input.Press(Key.F);
        m.H.Step(2);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        Assert.Equal(0, msr.TotalRockets);
        Assert.Equal("0", msr.TotalRocketsText!.Text);
        Assert.True(msr.ViewAdtoUnlockRocket!.ActiveSelf);
        Assert.Equal(1, Count(m, "Rocket"));

        // Still held when the reload ends: nothing more leaves.
        m.H.RunSeconds(3);
        Assert.Equal(1, RunCounters.Get("rocketsFired"));
        Assert.False(msr.fired);

        // Its dialog is open (as the offer's +3 opens it) when the reward comes.
        var dialog = msr.ViewAdtoUnlockRocket.GetComponent<ClosesWith>()!.dialog!;
        dialog.SetActive(true);

        // The video's reward: three rockets, the offer and its dialog gone, and the held key fires again.
        msr.GetRocket_Successfull();
        Assert.Equal(3, msr.TotalRockets);
        Assert.False(msr.ViewAdtoUnlockRocket.ActiveSelf);
        Assert.False(dialog.ActiveInHierarchy);
        Assert.Equal(1f, m.H.Time.TimeScale);
        m.H.Step(2);
        Assert.Equal(2, RunCounters.Get("rocketsFired"));
    }

    [Fact]
    public void A_refill_outside_a_mission_lands_without_its_hud_and_only_warns()
    {
        var r = new CombatRig();
        var msr = r.World.CreateObject("Launcher").AddComponent<My_Shooting>();
        var msb = r.World.CreateObject("Guns").AddComponent<My_Shooting_bullet>();
        r.H.Step();
        r.Store.SetInt(Keys.FireCount, 7);
        r.H.Host.Time.TimeScale = 0f;

        msr.GetRocket_Successfull();
        msb.GetBullets_Successfull();

        Assert.Equal(3, msr.TotalRockets);
        Assert.Equal(100, r.Store.GetInt(Keys.FireCount));
        Assert.Equal(1f, r.H.Host.Time.TimeScale);
        var lines = MissionHost.ErrorsAndWarnings();
        Assert.Contains(lines, l => l.Contains("no TotalRocketsText on the HUD"));
        Assert.Contains(lines, l => l.Contains("no BulletText on the HUD"));
        Assert.Equal(0, Engine.Platform.Log.ErrorCount);
    }

    [Fact]
    public void Vehicles_past_the_fourth_reload_in_8_s_with_the_indicators_full_after_7_9()
    {
        var m = new MissionHost(car: 5);
        m.H.Step();
        var msr = Launcher(m);
        m.H.Input.Tap(Key.F);
        m.H.Step(2);
        double launched = m.H.Time.Time;
        m.H.RunSeconds(7.7 - (m.H.Time.Time - launched));
        Assert.InRange(msr.RocketImage!.FillAmount, 0.95f, 0.999f);
        m.H.RunSeconds(0.25);
        Assert.Equal(1f, msr.RocketImage.FillAmount);
        Assert.Equal(1f, msr.RocketLoadingBar!.FillAmount);
        Assert.True(msr.fired);
        m.H.RunSeconds(0.2); // 8.15 s
        Assert.False(msr.fired);
        Assert.True(msr.b!.Interactable);
    }

    [Fact]
    public void A_rocket_leaves_the_pod_ahead_of_the_car_and_outruns_it()
    {
        var m = new MissionHost(car: 0);
        m.PastGlide();
        m.H.Input.Tap(Key.F);
        m.H.Step(2);
        var rocket = m.World.Find("Rocket")!;
        var player = m.World.FindWithTag(Tags.Player)!.Transform;
        float lead = rocket.Transform.Position.Z - player.Position.Z;
        m.H.RunSeconds(0.5);
        float later = rocket.Transform.Position.Z - player.Position.Z;
        Assert.True(later - lead > 40f, $"the rocket gained only {later - lead:0.0} on the car in 0.5 s");
        Assert.True(rocket.Transform.Position.Y > 1.4f);
    }
}
