using System.Numerics;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Mission;

namespace Velmora.Tests.Combat;

/// <summary>What the rockets and the guns' projectiles do to what they strike, and how destroyed enemies are counted.</summary>
[Collection(ProcessCollection.Name)]
public class HitTests
{
    static readonly Vector3 EnemyAt = new(0f, 1f, 60f);
    static readonly Vector3 Behind = new(0f, 0f, 20f);

    /// <summary>A rocket from 20 behind the vehicle, until it has struck.</summary>
    static void RocketHit(CombatRig r, EnemyFixture e)
    {
        var rocket = r.World.Instantiate(r.Rocket, e.Root.Transform.Position - Behind, Quaternion.Identity);
        var hit = rocket.GetComponent<My_bullet_detection>()!;
        Assert.True(r.H.RunUntil(() => !hit.NineMM!.ActiveSelf, 120), "the rocket never struck");
        r.H.Step();
    }

    /// <summary>A gun projectile at 300 from 15 behind, until it is gone.</summary>
    static void GunHit(CombatRig r, EnemyFixture e)
    {
        var shot = r.Fire(r.Tracer, e.Root.Transform.Position - new Vector3(0f, 0f, 15f), 300f);
        Assert.True(r.H.RunUntil(() => !shot.Exists(), 60), "the shot never struck");
    }

    [Fact]
    public void Three_rockets_take_60_20_minus_20_and_the_kill_check_removes_the_vehicle()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        foreach (float left in new[] { 60f, 20f, -20f })
        {
            RocketHit(r, e);
            Assert.Equal(left, e.Ai.health);
        }
        Assert.Equal(3, r.Count("Explosion"));
        Assert.True(e.Rb.IsKinematic);
        Assert.False(e.Flipped);
        Assert.Equal(1, LevelManager.enemiesKilled);
        Assert.True(r.Store.GetInt(Keys.Enemies_killed_by_Player) >= 1);
        r.H.RunSeconds(0.7);
        Assert.True(e.Root.Exists());
        r.H.RunSeconds(0.15);
        Assert.False(e.Root.Exists());
        Assert.Equal(1, LevelManager.enemiesKilled);
    }

    [Fact]
    public void A_hit_that_leaves_exactly_zero_kills_only_at_the_next_hit_which_flips_and_burns()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt, health: 40f);
        RocketHit(r, e);
        Assert.Equal(0f, e.Ai.health);
        r.H.RunSeconds(1);
        Assert.True(e.Root.Exists());
        Assert.Equal(0, LevelManager.enemiesKilled);
        Assert.False(e.Flipped);

        RocketHit(r, e);
        Assert.True(e.Flipped);
        Assert.True(e.Burning);
        Assert.Equal(1, r.Store.GetInt(Keys.Enemies_killed_by_Player));
        Assert.Equal(1, LevelManager.enemiesKilled);
        r.H.RunSeconds(0.85);
        Assert.False(e.Root.Exists());

        // The burnt-out wreck stays where the vehicle was, charred and still burning.
        r.H.Step();
        var wreck = r.World.Find("Burning")!.GetComponent<BurningWreck>()!;
        Assert.True(wreck.released);
        Assert.True(wreck.husk!.ActiveSelf);
        Assert.Equal(1, wreck.husk.Transform.ChildCount);
        // It coasts on from where the vehicle was.
        var husk = wreck.husk.Transform.GetChild(0).Position;
        Assert.InRange(husk.Z - EnemyAt.Z, 0f, 5.5f);
        Assert.True(MathF.Abs(husk.X - EnemyAt.X) < 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rocket_on_a_civilian_car_throws_and_counts_it_unless_it_is_a_simple_bullet(bool simple)
    {
        var r = new CombatRig();
        var (car, rb) = r.Civilian(EnemyAt);
        var rocket = r.World.Instantiate(r.Rocket, EnemyAt - Behind, Quaternion.Identity);
        var hit = rocket.GetComponent<My_bullet_detection>()!;
        hit.simple_bullet = simple;
        Assert.True(r.H.RunUntil(() => !hit.NineMM!.ActiveSelf, 120));
        Assert.False(hit.bx_bullet!.Enabled);
        Assert.False(hit.Destroy_trial!.ActiveSelf);
        r.H.RunSeconds(2.05);
        Assert.Equal(simple, car.Exists());
        Assert.Equal(simple ? 0 : 1, r.Store.GetInt(Keys.Traffic_killed_by_Player));
        if (simple) Assert.True((rb.Constraints & RigidbodyConstraints.FreezePositionY) != 0);
        Assert.Equal(0, LevelManager.enemiesKilled);
    }

    [Fact]
    public void A_co2_volume_absorbs_a_rocket_and_nothing_else_happens()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        r.Volume(Tags.co2, EnemyAt - new Vector3(0f, 0f, 8f), new Vector3(6f, 6f, 1f));
        var rocket = r.World.Instantiate(r.Rocket, EnemyAt - Behind, Quaternion.Identity);
        var hit = rocket.GetComponent<My_bullet_detection>()!;
        Assert.True(r.H.RunUntil(() => !hit.NineMM!.ActiveSelf, 120));
        Assert.False(hit.bx_bullet!.Enabled);
        Assert.False(hit.Destroy_trial!.ActiveSelf);
        r.H.RunSeconds(1);
        Assert.Equal(100f, e.Ai.health);
        Assert.Equal(0, r.Count("Explosion"));
        Assert.Equal(0, r.Store.GetInt(Keys.Traffic_killed_by_Player) + r.Store.GetInt(Keys.Enemies_killed_by_Player));
    }

    [Fact]
    public void Twenty_gun_hits_spend_a_vehicle_and_the_21st_burns_flips_and_has_it_removed_a_second_later()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        var mt = r.Traffic(e.Root);
        for (int i = 0; i < 20; i++) GunHit(r, e);
        Assert.Equal(0f, e.Ai.health);
        Assert.False(e.Flipped);
        Assert.False(e.Burning);
        Assert.Equal(0, LevelManager.enemiesKilled);

        GunHit(r, e);
        Assert.True(e.Flipped);
        Assert.True(e.Burning);
        Assert.Equal(1, LevelManager.enemiesKilled);
        Assert.Equal(21, RunCounters.Get("hits"));
        r.H.RunSeconds(0.9);
        Assert.True(e.Root.ActiveSelf);
        r.H.RunSeconds(0.15);
        Assert.False(e.Root.ActiveSelf);
        Assert.Same(e.Root, mt.EnemyCarNumber);
    }

    [Fact]
    public void A_fast_projectile_strikes_a_thin_target_it_would_cross_between_two_steps()
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt, bodyDepth: 0.1f);
        // 900 units per second: 18 units per physics step against a target 0.1 thick.
        var shot = r.Fire(r.Tracer, EnemyAt - new Vector3(0f, 0f, 30f), 900f);
        Assert.True(r.H.RunUntil(() => !shot.Exists(), 30));
        Assert.Equal(95f, e.Ai.health);
        var impact = r.World.Find("Impact")!;
        Assert.InRange(impact.Transform.Position.Z, EnemyAt.Z - 0.06f, EnemyAt.Z + 0.01f);
        // The impact faces back out of the surface it struck.
        Assert.True(Vector3.Dot(impact.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData("Tracer")]
    [InlineData("Flak")]
    [InlineData("Seeker")]
    public void Plain_projectiles_go_at_the_first_hit_timed_ones_fly_on_to_their_fuse_missiles_stop_and_linger(string kind)
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        var template = kind switch { "Tracer" => r.Tracer, "Flak" => r.Flak, _ => r.Seeker };
        var shot = r.Fire(template, EnemyAt - new Vector3(0f, 0f, 15f), 300f);
        var p = shot.GetComponent<ExplodingProjectile>()!;
        Assert.True(r.H.RunUntil(() => e.Ai.health < 100f, 60));
        r.H.Step();
        Assert.Equal(95f, e.Ai.health);
        switch (kind)
        {
            case "Tracer":
                Assert.False(shot.Exists());
                break;
            case "Flak":
                Assert.True(shot.Exists());
                Assert.Equal(0, r.Count("Explosion"));
                r.H.RunUntil(() => !shot.Exists(), 60);
                Assert.InRange(p.timer, WeaponTemplatesFuse - 0.02f, WeaponTemplatesFuse + 0.02f);
                Assert.Equal(1, r.Count("Explosion"));
                break;
            default:
                Assert.True(shot.Exists());
                Assert.False(p.thisCollider!.Enabled);
                Assert.False(p.particleKillGroup!.ActiveSelf);
                Assert.Equal(Vector3.Zero, p.thisRigidbody!.Velocity);
                var at = shot.Transform.Position;
                r.H.RunSeconds(4.8);
                Assert.True(shot.Exists());
                Assert.True(Vector3.Distance(at, shot.Transform.Position) < 0.5f);
                r.H.RunSeconds(0.3);
                Assert.False(shot.Exists());
                break;
        }
        Assert.Equal(95f, e.Ai.health);
    }

    const float WeaponTemplatesFuse = Velmora.Templates.Weapons.WeaponTemplates.FlakFuseSeconds;

    public static TheoryData<string> KillPaths => new() { "rockets", "guns", "rocket then guns, then both on the spent wreck", "two shots in one step" };

    [Theory]
    [MemberData(nameof(KillPaths))]
    public void Each_destroyed_enemy_counts_once_whatever_destroys_it(string path)
    {
        var r = new CombatRig();
        var e = r.Enemy(EnemyAt);
        r.Traffic(e.Root);
        switch (path)
        {
            case "rockets":
                for (int i = 0; i < 3; i++) RocketHit(r, e);
                break;
            case "guns":
                for (int i = 0; i < 21; i++) GunHit(r, e);
                break;
            case "two shots in one step":
                e.Ai.health = 0f;
                var a = r.Fire(r.Tracer, EnemyAt - new Vector3(0.3f, 0f, 15f), 300f);
                var b = r.Fire(r.Tracer, EnemyAt - new Vector3(-0.3f, 0f, 15f), 300f);
                Assert.True(r.H.RunUntil(() => !a.Exists() && !b.Exists(), 60));
                Assert.Equal(2, r.Count("Impact"));
                break;
            default:
                RocketHit(r, e);
                for (int i = 0; i < 13; i++) GunHit(r, e);
                Assert.Equal(1, LevelManager.enemiesKilled);
                RocketHit(r, e);
                GunHit(r, e);
                break;
        }
        Assert.Equal(1, LevelManager.enemiesKilled);
        Assert.Equal(1, RunCounters.Get("enemiesDestroyed"));
        r.H.RunSeconds(1.1);
        Assert.False(e.Root.Exists() && e.Root.ActiveSelf);
        Assert.Equal(1, LevelManager.enemiesKilled);
    }

    [Fact]
    public void A_projectile_fired_while_no_enemy_existed_only_shows_its_impact()
    {
        var r = new CombatRig();
        var shot = r.Fire(r.Tracer, EnemyAt - new Vector3(0f, 0f, 40f), 300f);
        r.H.Step();
        var e = r.Enemy(EnemyAt);
        Assert.True(r.H.RunUntil(() => !shot.Exists(), 60));
        Assert.Equal(100f, e.Ai.health);
        Assert.Equal(1, r.Count("Impact"));
    }
}
