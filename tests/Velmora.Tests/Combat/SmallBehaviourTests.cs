/*
 * Runs small combat components one at a time on a CombatRig, with no mission scene around them,
 * and reads their state back after a counted number of frames or seconds. New objects are put
 * together inside World.Building(), and the tests then step the world before they judge the
 * result. Input comes from writing the value a component reads, such as IsFireHeld, PublishedSpeed
 * or the player car's Speed, not from keys. PublishedSpeed is static, so it is shared by the whole
 * process; the common xUnit collection keeps its test classes from running side by side.
 */
using System.Numerics;
using Velmora.Combat;
using Velmora.Engine.Animation;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Tests.Combat;

/// <summary>The weapons' small companions: double taps, spinning barrels, the riding muzzle, the simple bullet, the coasting wreck and the ragdoll.</summary>
[Collection(ProcessCollection.Name)]
public class SmallBehaviourTests
{
    /// <summary>
    /// The two gaps bracket the tap delay: 0.2 s falls inside it and 0.35 s outside.
    /// </summary>
    [Theory]
    [InlineData(0.2, true)]
    [InlineData(0.35, false)]
    public void Two_taps_make_a_double_tap_only_inside_the_tap_delay(double gap, bool doubled)
    {
        var rig = new CombatRig();
        DoubleTapLogger d;
        using (rig.World.Building()) d = rig.World.CreateObject("Button").AddComponent<DoubleTapLogger>();
        rig.Headless.Step();
        d.RegisterTap();
        rig.Headless.RunSeconds(gap);
        d.RegisterTap();
        rig.Headless.Step();
        Assert.Equal(doubled, d.WasDoubleTapped);
        // A double tap sets the count back to 0, while a late second tap starts a new count at 1.
        // The subtraction lets one assertion cover both cases.
        Assert.Equal(0, doubled ? d.TapCount : d.TapCount - 1);
    }

    /// <summary>
    /// The run-down is linear at 0.6 degrees a frame: 40.2 becomes 39.6 on the first frame after
    /// release, and 66 more frames take off the remaining 39.6.
    /// </summary>
    [Fact]
    public void The_barrel_spins_up_to_40_2_degrees_a_frame_while_firing_and_runs_down_after()
    {
        var rig = new CombatRig();
        TwinGuns guns;
        GunBarrelSpinner barrel;
        GarageBarrelSpinner garage;
        using (rig.World.Building())
        {
            // The guns stay disabled because only their IsFireHeld flag is wanted, which the test
            // sets by hand for the barrel to read.
            guns = rig.World.CreateObject("Guns").AddComponent<TwinGuns>(g => g.Enabled = false);
            barrel = rig.World.CreateObject("Barrel").AddComponent<GunBarrelSpinner>(b => b.Guns = guns);
            garage = rig.World.CreateObject("GarageBarrel").AddComponent<GarageBarrelSpinner>();
        }
        rig.Headless.Step();
        guns.IsFireHeld = true;
        rig.Headless.Step(100);
        Assert.Equal(40.2f, barrel.SpinSpeed, 3);
        var before = barrel.Transform.Rotation;
        rig.Headless.Step();
        Assert.Equal(40.2f, Engine.Mathematics.Rotations.Angle(before, barrel.Transform.Rotation), 1);
        // The garage barrel was given no guns, so it reaches its speed without anyone firing.
        Assert.True(garage.SpinSpeed is > 39.5f and < 40.3f);

        guns.IsFireHeld = false;
        rig.Headless.Step();
        Assert.Equal(39.6f, barrel.SpinSpeed, 3);
        rig.Headless.Step(66);
        Assert.True(barrel.SpinSpeed <= 0f);
        float stopped = barrel.SpinSpeed;
        rig.Headless.Step(5);
        // Float rounding may leave the speed slightly under zero, so the test asks only that it no
        // longer changes, not that it is exactly 0.
        Assert.Equal(stopped, barrel.SpinSpeed);
    }

    [Fact]
    public void The_riding_muzzle_starts_at_its_place_and_travels_at_three_tenths_of_the_pace()
    {
        var rig = new CombatRig();
        SceneObject fx;
        using (rig.World.Building()) (fx = rig.World.CreateObject("Muzzle")).AddComponent<MuzzleEffectMover>();
        PoliceCarController.PublishedSpeed = 53.5f;
        rig.Headless.Step();
        var start = fx.Transform.Position;
        // The first frame has already moved the muzzle: 53.5 * 0.3 is about 16 units a second, or
        // 0.27 in a sixtieth of a second, hence the 0.3 allowance.
        Assert.True(Vector3.Distance(MuzzleEffectMover.StartPosition, start) < 0.3f);
        rig.Headless.RunSeconds(1);
        Assert.Equal(53.5f * 0.3f, fx.Transform.Position.Z - start.Z, 0);
    }

    [Fact]
    public void A_simple_bullet_passes_the_player_vanishes_on_anything_else_and_lives_2_5_s()
    {
        var rig = new CombatRig();
        rig.PlayerCar.Speed = 40f;
        // Builds a bullet without gravity and gives it no velocity, so its flight comes from
        // StraightBullet alone.
        SceneObject Bullet(Vector3 at)
        {
            using var _ = rig.World.Building();
            var b = rig.World.CreateObject("Bullet");
            b.Transform.Position = at;
            b.AddComponent<Rigidbody>(x => x.UseGravity = false);
            b.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
            b.AddComponent<StraightBullet>();
            return b;
        }
        // The player's own body in the path.
        rig.Player.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        rig.Player.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1.4f, 4.8f));
        var passing = Bullet(new Vector3(0f, 0f, -10f));
        var (car, _) = rig.PlaceCivilian(new Vector3(5f, 0f, 20f));
        // This bullet has its own lane at x = 5, clear of the player, and at 140 units a second
        // meets the car 20 ahead in about 0.14 s.
        var striking = Bullet(new Vector3(5f, 0f, 0f));
        rig.Headless.Step();
        Assert.Equal(140f, passing.GetComponent<StraightBullet>()!.Speed);
        rig.Headless.RunSeconds(0.5);
        Assert.True(passing.Exists());
        Assert.False(striking.Exists());
        Assert.True(car.Exists());
        // Brings the total to just over 2.55 s, past the 2.5 s life, so the bullet that hit
        // nothing must be gone.
        rig.Headless.RunSeconds(2.05);
        Assert.False(passing.Exists());
    }

    [Fact]
    public void A_wreck_from_40_stops_after_16_frames_and_goes_once_15_behind_the_player()
    {
        var rig = new CombatRig();
        rig.PlayerCar.Speed = 40f;
        SceneObject wreck;
        using (rig.World.Building())
        {
            wreck = rig.World.CreateObject("Wreck");
            wreck.Transform.Position = new Vector3(0f, 0f, 10f);
            wreck.AddComponent<CoastingWreck>();
        }
        var coast = wreck.GetComponent<CoastingWreck>()!;
        rig.Headless.Step(16);
        Assert.Equal(0f, coast.Speed, 3);
        float z = wreck.Transform.Position.Z;
        Assert.True(z > 10f);
        rig.Headless.Step(10);
        // Exact equality is meant: a stopped wreck must not creep at all over ten more frames.
        Assert.Equal(z, wreck.Transform.Position.Z);
        // The player is moved, not the wreck, to try both sides of the limit: 14.9 ahead keeps the
        // wreck and 15.1 removes it.
        rig.Player.Transform.Position = new Vector3(0f, 0f, z + 14.9f);
        rig.Headless.Step();
        Assert.True(wreck.Exists());
        rig.Player.Transform.Position = new Vector3(0f, 0f, z + 15.1f);
        rig.Headless.Step(2);
        Assert.False(wreck.Exists());
    }

    [Fact]
    public void The_ragdoll_rides_its_animation_until_it_goes_limp()
    {
        var rig = new CombatRig();
        RagdollSwitch rag;
        Rigidbody arm;
        using (rig.World.Building())
        {
            var figure = rig.World.CreateObject("Figure");
            figure.AddComponent<Animator>(a => a.Controller = new AnimatorController("walk"));
            var limb = rig.World.CreateObject("Arm", figure.Transform);
            arm = limb.AddComponent<Rigidbody>();
            limb.AddComponent<SphereCollider>();
            rag = figure.AddComponent<RagdollSwitch>();
        }
        rig.Headless.Step();
        // Nothing here made the arm kinematic; the switch on the figure above it did, so that the
        // animation and not physics moves the limb.
        Assert.True(arm.IsKinematic);
        Assert.True(rag.FigureAnimator!.Enabled);
        // Going limp takes effect within the call, so no frame is stepped before the checks.
        rag.GoLimp();
        Assert.False(arm.IsKinematic);
        Assert.False(rag.FigureAnimator.Enabled);
    }
}
