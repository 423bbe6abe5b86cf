/*
 * Fires single rounds at the fixtures of CombatRig, steps the headless world until the round has
 * struck, then reads health, kill counts and what is left standing. A rocket takes 40 hit points
 * and a gun projectile 5, and the tests build on that arithmetic to bring a vehicle to just above,
 * exactly at or below zero. Zero alone does not destroy a vehicle; the next hit does. Each test
 * builds its own rig, while RunCounters is read statically, so its exact values need counters that
 * start from zero.
 */
using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Physics;

namespace Velmora.Tests.Combat;

/// <summary>What the rockets and the guns' projectiles do to what they strike, and how destroyed enemies are counted.</summary>
[Collection(ProcessCollection.Name)]
public class HitTests
{
    static readonly Vector3 enemyAt = new(0f, 1f, 60f);
    /// <summary>
    /// Subtracted from a target's position, so a round starts at a lower z and flies towards +z
    /// into the target's rear.
    /// </summary>
    static readonly Vector3 behind = new(0f, 0f, 20f);

    /// <summary>A rocket from 20 behind the vehicle, until it has struck.</summary>
    static void RocketHit(CombatRig rig, EnemyFixture enemy)
    {
        // No velocity is set here, unlike in GunHit: the rocket drives itself once instantiated.
        var rocket = rig.World.Instantiate(rig.Rocket, enemy.Root.Transform.Position - behind, Quaternion.Identity);
        var hit = rocket.GetComponent<RocketWarhead>()!;
        // The rocket object outlives its strike, so the hidden model is the sign of a hit, not the
        // object's disappearance.
        Assert.True(rig.Headless.RunUntil(() => !hit.Model!.ActiveSelf, 120), "the rocket never struck");
        rig.Headless.Step();
    }

    /// <summary>A gun projectile at 300 from 15 behind, until it is gone.</summary>
    static void GunHit(CombatRig rig, EnemyFixture enemy)
    {
        // Uses the tracer because it vanishes on its first hit, which is what the wait below looks
        // for; flak and seekers live on after striking. Callers check the health to know that the
        // shot hit.
        var shot = rig.Fire(rig.Tracer, enemy.Root.Transform.Position - new Vector3(0f, 0f, 15f), 300f);
        Assert.True(rig.Headless.RunUntil(() => !shot.Exists(), 60), "the shot never struck");
    }

    [Fact]
    public void Three_rockets_take_60_20_minus_20_and_the_kill_check_removes_the_vehicle()
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        // Each rocket takes 40: 100 to 60, to 20, to -20. The last one passes zero without
        // stopping on it, so it destroys the vehicle at once.
        foreach (float left in new[] { 60f, 20f, -20f })
        {
            RocketHit(rig, enemy);
            Assert.Equal(left, enemy.Ai.Health);
        }
        Assert.Equal(3, rig.CountRoots("Explosion"));
        Assert.True(enemy.Rigidbody.IsKinematic);
        // The third rocket found 20 hit points left, so there is no flip; the flip comes when a
        // hit finds the vehicle already spent, as in the next test.
        Assert.False(enemy.Flipped);
        Assert.Equal(1, rig.Kills);
        Assert.True(rig.Store.GetInt(Keys.EnemiesKilled) >= 1);
        // Brackets the removal: the root is still there 0.7 seconds after the last hit and gone by
        // 0.85. The kill is counted at the hit, so the removal must not count it again.
        rig.Headless.RunSeconds(0.7);
        Assert.True(enemy.Root.Exists());
        rig.Headless.RunSeconds(0.15);
        Assert.False(enemy.Root.Exists());
        Assert.Equal(1, rig.Kills);
    }

    [Fact]
    public void A_hit_that_leaves_exactly_zero_kills_only_at_the_next_hit_which_flips_and_burns()
    {
        var rig = new CombatRig();
        // 40 is one rocket's damage, so the first hit leaves exactly zero.
        var enemy = rig.PlaceEnemy(enemyAt, health: 40f);
        RocketHit(rig, enemy);
        Assert.Equal(0f, enemy.Ai.Health);
        // Longer than the 0.85 seconds in which a destroyed vehicle goes, so its survival shows
        // that no removal is pending.
        rig.Headless.RunSeconds(1);
        Assert.True(enemy.Root.Exists());
        Assert.Equal(0, rig.Kills);
        Assert.False(enemy.Flipped);

        RocketHit(rig, enemy);
        Assert.True(enemy.Flipped);
        Assert.True(enemy.Burning);
        Assert.Equal(1, rig.Store.GetInt(Keys.EnemiesKilled));
        Assert.Equal(1, rig.Kills);
        rig.Headless.RunSeconds(0.85);
        Assert.False(enemy.Root.Exists());

        // The burnt-out wreck stays where the vehicle was, charred and still burning.
        rig.Headless.Step();
        // The wreck is a separate object, found by name, because the vehicle's root no longer
        // exists at this point.
        var wreck = rig.World.Find("Burning")!.GetComponent<BurningWreck>()!;
        Assert.True(wreck.IsReleased);
        Assert.True(wreck.Husk!.ActiveSelf);
        Assert.Equal(1, wreck.Husk.Transform.ChildCount);
        // It coasts on from where the vehicle was.
        var husk = wreck.Husk.Transform.GetChild(0).Position;
        Assert.InRange(husk.Z - enemyAt.Z, 0f, 5.5f);
        Assert.True(MathF.Abs(husk.X - enemyAt.X) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rocket_on_a_civilian_car_throws_and_counts_it_unless_it_is_a_simple_bullet(bool simple)
    {
        var rig = new CombatRig();
        var (car, rigidbody) = rig.PlaceCivilian(enemyAt);
        var rocket = rig.World.Instantiate(rig.Rocket, enemyAt - behind, Quaternion.Identity);
        var hit = rocket.GetComponent<RocketWarhead>()!;
        // Must be set before the rocket is stepped into the car, since the strike decides by it.
        hit.SparesCivilians = simple;
        Assert.True(rig.Headless.RunUntil(() => !hit.Model!.ActiveSelf, 120));
        Assert.False(hit.HitBox!.Enabled);
        Assert.False(hit.Trail!.ActiveSelf);
        // Leaves time for a thrown car to be taken away before its existence is checked.
        rig.Headless.RunSeconds(2.05);
        Assert.Equal(simple, car.Exists());
        Assert.Equal(simple ? 0 : 1, rig.Store.GetInt(Keys.TrafficKilled));
        // The fixture locks the car's height; the lock still being there shows that the spared car
        // was not thrown.
        if (simple) Assert.True((rigidbody.Constraints & RigidbodyConstraints.FreezePositionY) != 0);
        Assert.Equal(0, rig.Kills);
    }

    [Fact]
    public void A_co2_volume_absorbs_a_rocket_and_nothing_else_happens()
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        // Centred at z 52 and 1 thick, between the rocket's start at 40 and the vehicle's near
        // face at 57.7, so the rocket meets the volume first.
        rig.PlaceVolume(Tags.ProjectileAbsorber, enemyAt - new Vector3(0f, 0f, 8f), new Vector3(6f, 6f, 1f));
        var rocket = rig.World.Instantiate(rig.Rocket, enemyAt - behind, Quaternion.Identity);
        var hit = rocket.GetComponent<RocketWarhead>()!;
        Assert.True(rig.Headless.RunUntil(() => !hit.Model!.ActiveSelf, 120));
        Assert.False(hit.HitBox!.Enabled);
        Assert.False(hit.Trail!.ActiveSelf);
        rig.Headless.RunSeconds(1);
        Assert.Equal(100f, enemy.Ai.Health);
        Assert.Equal(0, rig.CountRoots("Explosion"));
        Assert.Equal(0, rig.Store.GetInt(Keys.TrafficKilled) + rig.Store.GetInt(Keys.EnemiesKilled));
    }

    [Fact]
    public void Twenty_gun_hits_spend_a_vehicle_and_the_21st_burns_flips_and_has_it_removed_a_second_later()
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        // The spawner has to know this enemy as its current one, because a vehicle spent by the
        // guns is taken off the road through it.
        var traffic = rig.PlaceTraffic(enemy.Root);
        // 20 hits of 5 use up exactly the 100 hit points, which leaves the vehicle spent but not
        // yet destroyed.
        for (int i = 0; i < 20; i++) GunHit(rig, enemy);
        Assert.Equal(0f, enemy.Ai.Health);
        Assert.False(enemy.Flipped);
        Assert.False(enemy.Burning);
        Assert.Equal(0, rig.Kills);

        GunHit(rig, enemy);
        Assert.True(enemy.Flipped);
        Assert.True(enemy.Burning);
        Assert.Equal(1, rig.Kills);
        Assert.Equal(21, RunCounters.Get("hits"));
        rig.Headless.RunSeconds(0.9);
        Assert.True(enemy.Root.ActiveSelf);
        // Together 1.05 seconds. Here the root is switched off rather than destroyed, so the
        // spawner still refers to the same object.
        rig.Headless.RunSeconds(0.15);
        Assert.False(enemy.Root.ActiveSelf);
        Assert.Same(enemy.Root, traffic.CurrentEnemy);
    }

    [Fact]
    public void A_fast_projectile_strikes_a_thin_target_it_would_cross_between_two_steps()
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt, bodyDepth: 0.1f);
        // 900 units per second: 18 units per physics step against a target 0.1 thick.
        var shot = rig.Fire(rig.Tracer, enemyAt - new Vector3(0f, 0f, 30f), 900f);
        Assert.True(rig.Headless.RunUntil(() => !shot.Exists(), 30));
        Assert.Equal(95f, enemy.Ai.Health);
        var impact = rig.World.Find("Impact")!;
        // The near face of the 0.1 deep box lies at z 59.95, so the impact must sit on the target
        // and not where the step would have ended.
        Assert.InRange(impact.Transform.Position.Z, enemyAt.Z - 0.06f, enemyAt.Z + 0.01f);
        // The impact faces back out of the surface it struck.
        Assert.True(Vector3.Dot(impact.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData("Tracer")]
    [InlineData("Flak")]
    [InlineData("Seeker")]
    public void Plain_projectiles_go_at_the_first_hit_timed_ones_fly_on_to_their_fuse_missiles_stop_and_linger(string kind)
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        var template = kind switch { "Tracer" => rig.Tracer, "Flak" => rig.Flak, _ => rig.Seeker };
        var shot = rig.Fire(template, enemyAt - new Vector3(0f, 0f, 15f), 300f);
        // Kept from the start, because the flak case still reads its age after the shot has gone.
        var p = shot.GetComponent<ExplodingProjectile>()!;
        Assert.True(rig.Headless.RunUntil(() => enemy.Ai.Health < 100f, 60));
        rig.Headless.Step();
        Assert.Equal(95f, enemy.Ai.Health);
        switch (kind)
        {
            case "Tracer":
                Assert.False(shot.Exists());
                break;
            case "Flak":
                Assert.True(shot.Exists());
                Assert.Equal(0, rig.CountRoots("Explosion"));
                rig.Headless.RunUntil(() => !shot.Exists(), 60);
                // The age at the end must match the fuse to within 0.02, one physics step, which
                // shows that the earlier strike did not set it off.
                Assert.InRange(p.Age, WeaponTemplatesFuse - 0.02f, WeaponTemplatesFuse + 0.02f);
                Assert.Equal(1, rig.CountRoots("Explosion"));
                break;
            default:
                Assert.True(shot.Exists());
                // With its hit volume off, the lingering missile cannot strike again during the
                // seconds it stays.
                Assert.False(p.HitVolume!.Enabled);
                Assert.False(p.HiddenOnHit!.ActiveSelf);
                Assert.Equal(Vector3.Zero, p.Body!.Velocity);
                var at = shot.Transform.Position;
                // Brackets the linger: still there after 4.8 seconds, gone after 5.1.
                rig.Headless.RunSeconds(4.8);
                Assert.True(shot.Exists());
                Assert.True(Vector3.Distance(at, shot.Transform.Position) < 0.5f);
                rig.Headless.RunSeconds(0.3);
                Assert.False(shot.Exists());
                break;
        }
        // Repeated after the switch, so that neither the flak's later explosion nor the lingering
        // missile may cost further health.
        Assert.Equal(95f, enemy.Ai.Health);
    }

    const float WeaponTemplatesFuse = Velmora.Templates.Weapons.WeaponTemplates.FlakFuseSeconds;

    /// <summary>
    /// These names select the switch cases below. The long mixed one has no case of its own and
    /// runs the default branch, so a new path needs its own case.
    /// </summary>
    public static TheoryData<string> KillPaths => new() { "rockets", "guns", "rocket then guns, then both on the spent wreck", "two shots in one step" };

    [Theory]
    [MemberData(nameof(KillPaths))]
    public void Each_destroyed_enemy_counts_once_whatever_destroys_it(string path)
    {
        var rig = new CombatRig();
        var enemy = rig.PlaceEnemy(enemyAt);
        rig.PlaceTraffic(enemy.Root);
        switch (path)
        {
            case "rockets":
                for (int i = 0; i < 3; i++) RocketHit(rig, enemy);
                break;
            case "guns":
                for (int i = 0; i < 21; i++) GunHit(rig, enemy);
                break;
            case "two shots in one step":
                // At zero health either shot would destroy the vehicle by itself. They fly 0.3 to
                // each side of the centre, well inside the 1.9 wide body, and the two impacts
                // prove that both struck.
                enemy.Ai.Health = 0f;
                var a = rig.Fire(rig.Tracer, enemyAt - new Vector3(0.3f, 0f, 15f), 300f);
                var b = rig.Fire(rig.Tracer, enemyAt - new Vector3(-0.3f, 0f, 15f), 300f);
                Assert.True(rig.Headless.RunUntil(() => !a.Exists() && !b.Exists(), 60));
                Assert.Equal(2, rig.CountRoots("Impact"));
                break;
            default:
                RocketHit(rig, enemy);
                // The rocket leaves 60, twelve gun hits bring that to 0 and the thirteenth
                // destroys. The rocket and shot that follow strike the spent wreck and must add
                // nothing.
                for (int i = 0; i < 13; i++) GunHit(rig, enemy);
                Assert.Equal(1, rig.Kills);
                RocketHit(rig, enemy);
                GunHit(rig, enemy);
                break;
        }
        Assert.Equal(1, rig.Kills);
        Assert.Equal(1, RunCounters.Get("enemiesDestroyed"));
        rig.Headless.RunSeconds(1.1);
        // Covers both ways of leaving the road: rockets alone destroy the root, while the spawner
        // only deactivates it.
        Assert.False(enemy.Root.Exists() && enemy.Root.ActiveSelf);
        Assert.Equal(1, rig.Kills);
    }

    [Theory]
    // The enemy on the road when the round was fired is not the one it strikes; only the one struck is hurt.
    [InlineData(false)]
    [InlineData(true)]
    public void A_round_damages_the_enemy_it_strikes_not_the_one_there_when_it_was_fired(bool anotherEnemyWhenFired)
    {
        var rig = new CombatRig();
        // Stands 12 to the side, clear of the line of fire, so the round passes it.
        var other = anotherEnemyWhenFired ? rig.PlaceEnemy(enemyAt + new Vector3(12f, 0f, 0f)) : null;
        // Starts 40 behind and covers 6 units per physics step, so it is still in flight when the
        // target is placed in its path.
        var shot = rig.Fire(rig.Tracer, enemyAt - new Vector3(0f, 0f, 40f), 300f);
        rig.Headless.Step();
        var enemy = rig.PlaceEnemy(enemyAt);
        Assert.True(rig.Headless.RunUntil(() => !shot.Exists(), 60));
        Assert.Equal(95f, enemy.Ai.Health);
        if (other is not null) Assert.Equal(100f, other.Ai.Health);
        Assert.Equal(1, rig.CountRoots("Impact"));
    }
}
