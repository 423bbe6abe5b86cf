using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Tests.Combat;

/// <summary>The weapons' small companions: double taps, spinning barrels, the riding muzzle, the simple bullet, the coasting wreck and the ragdoll.</summary>
[Collection(ProcessCollection.Name)]
public class SmallBehaviourTests
{
    [Theory]
    [InlineData(0.2, true)]
    [InlineData(0.35, false)]
    public void Two_taps_make_a_double_tap_only_inside_the_tap_delay(double gap, bool doubled)
    {
        var r = new CombatRig();
        DobuleTouch d;
        using (r.World.Building()) d = r.World.CreateObject("Button").AddComponent<DobuleTouch>();
        r.H.Step();
        d.btn_click();
        r.H.RunSeconds(gap);
        d.btn_click();
        r.H.Step();
        Assert.Equal(doubled, d.doublepressed);
        Assert.Equal(0, doubled ? d.My_pressed : d.My_pressed - 1);
    }

    [Fact]
    public void The_barrel_spins_up_to_40_2_degrees_a_frame_while_firing_and_runs_down_after()
    {
        var r = new CombatRig();
        My_Shooting_bullet guns;
        BarrelGunScript barrel;
        BarrelGunScriptGarage garage;
        using (r.World.Building())
        {
            guns = r.World.CreateObject("Guns").AddComponent<My_Shooting_bullet>(g => g.Enabled = false);
            barrel = r.World.CreateObject("Barrel").AddComponent<BarrelGunScript>(b => b.msb = guns);
            garage = r.World.CreateObject("GarageBarrel").AddComponent<BarrelGunScriptGarage>();
        }
        r.H.Step();
        guns.chalja = true;
        r.H.Step(100);
        Assert.Equal(40.2f, barrel.speed, 3);
        var before = barrel.Transform.Rotation;
        r.H.Step();
        Assert.Equal(40.2f, Engine.Mathematics.Rotations.Angle(before, barrel.Transform.Rotation), 1);
        Assert.True(garage.speed is > 39.5f and < 40.3f);

        guns.chalja = false;
        r.H.Step();
        Assert.Equal(39.6f, barrel.speed, 3);
        r.H.Step(66);
        Assert.True(barrel.speed <= 0f);
        float stopped = barrel.speed;
        r.H.Step(5);
        Assert.Equal(stopped, barrel.speed);
    }

    [Fact]
    public void The_riding_muzzle_starts_at_its_place_and_travels_at_three_tenths_of_the_pace()
    {
        var r = new CombatRig();
        SceneObject fx;
        using (r.World.Building()) (fx = r.World.CreateObject("Muzzle")).AddComponent<MuzzleMove>();
        playerControler.pc_speed = 53.5f;
        r.H.Step();
        var start = fx.Transform.Position;
        Assert.True(Vector3.Distance(MuzzleMove.StartPosition, start) < 0.3f);
        r.H.RunSeconds(1);
        Assert.Equal(53.5f * 0.3f, fx.Transform.Position.Z - start.Z, 0);
    }

    [Fact]
    public void A_simple_bullet_passes_the_player_vanishes_on_anything_else_and_lives_2_5_s()
    {
        var r = new CombatRig();
        r.Pc.speed = 40f;
        SceneObject Bullet(Vector3 at)
        {
            using var _ = r.World.Building();
            var b = r.World.CreateObject("Bullet");
            b.Transform.Position = at;
            b.AddComponent<Rigidbody>(x => x.UseGravity = false);
            b.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
            b.AddComponent<bullet>();
            return b;
        }
        // The player's own body in the path.
        r.Player.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        r.Player.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.4f, 4.8f));
        var passing = Bullet(new Vector3(0f, 0f, -10f));
        var (car, _) = r.Civilian(new Vector3(5f, 0f, 20f));
        var striking = Bullet(new Vector3(5f, 0f, 0f));
        r.H.Step();
        Assert.Equal(140f, passing.GetComponent<bullet>()!.speedblut);
        r.H.RunSeconds(0.5);
        Assert.True(passing.Exists());
        Assert.False(striking.Exists());
        Assert.True(car.Exists());
        r.H.RunSeconds(2.05);
        Assert.False(passing.Exists());
    }

    [Fact]
    public void A_wreck_from_40_stops_after_16_frames_and_goes_once_15_behind_the_player()
    {
        var r = new CombatRig();
        r.Pc.speed = 40f;
        SceneObject wreck;
        using (r.World.Building())
        {
            wreck = r.World.CreateObject("Wreck");
            wreck.Transform.Position = new Vector3(0f, 0f, 10f);
            wreck.AddComponent<demagecar>();
        }
        var coast = wreck.GetComponent<demagecar>()!;
        r.H.Step(16);
        Assert.Equal(0f, coast.traficSpeed, 3);
        float z = wreck.Transform.Position.Z;
        Assert.True(z > 10f);
        r.H.Step(10);
        Assert.Equal(z, wreck.Transform.Position.Z);
        r.Player.Transform.Position = new Vector3(0f, 0f, z + 14.9f);
        r.H.Step();
        Assert.True(wreck.Exists());
        r.Player.Transform.Position = new Vector3(0f, 0f, z + 15.1f);
        r.H.Step(2);
        Assert.False(wreck.Exists());
    }

    [Fact]
    public void The_ragdoll_rides_its_animation_until_it_goes_limp()
    {
        var r = new CombatRig();
        ragdollscript rag;
        Rigidbody arm;
        using (r.World.Building())
        {
            var figure = r.World.CreateObject("Figure");
            figure.AddComponent<Animator>(a => a.Controller = new AnimatorController("walk"));
            var limb = r.World.CreateObject("Arm", figure.Transform);
            arm = limb.AddComponent<Rigidbody>();
            limb.AddComponent<SphereCollider>();
            rag = figure.AddComponent<ragdollscript>();
        }
        r.H.Step();
        Assert.True(arm.IsKinematic);
        Assert.True(rag.anm!.Enabled);
        rag.btnclick();
        Assert.False(arm.IsKinematic);
        Assert.False(rag.anm.Enabled);
    }
}
