using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Tests.Traffic;

[Collection(ProcessCollection.Name)]
public class SpawnerTests
{
    static int LaneOf(SceneObject o)
    {
        for (int i = 0; i < RoadPiece.Lanes; i++)
            if (MathF.Abs(o.Transform.Position.X - RoadPiece.LaneCentre(i)) < 1e-3f) return i;
        return -1;
    }

    static List<SceneObject> PlacedWithTag(TrafficWorld world, string tag) => world.Placed.FindAll(o => o.Tag == tag);

    // The lane starts as 0, so the first placement never takes lane 0; after that no two placements in a row share a
    // lane, civilian or enemy, immediate or 0.4 s late.
    [Fact]
    public void The_first_placement_avoids_lane_0_and_no_two_placements_in_a_row_share_a_lane()
    {
        for (int seed = 1; seed <= 16; seed++)
        {
            var world = new TrafficWorld(frameTime: 0.05f);
            GameRandom.Seed(seed);
            world.AddSpawner();
            PoliceCarController.PublishedSpeed = 30f;
            world.RunSeconds(6.1);
            Assert.True(world.Placed.Count >= 5, $"seed {seed}: {world.Placed.Count} placed");
            Assert.NotEqual(0, LaneOf(world.Placed[0]));
            for (int i = 1; i < world.Placed.Count; i++) Assert.NotEqual(LaneOf(world.Placed[i - 1]), LaneOf(world.Placed[i]));
            // Ahead of the reference point by the spawner's 20, facing the road.
            Assert.Equal(120f, world.Placed[0].Transform.Position.Z, 3);
            Assert.Equal(System.Numerics.Quaternion.Identity, world.Placed[0].Transform.Rotation);
        }
    }

    // The count runs before the additions: driving as the car does (its cruise 40 and top speed 80, `PublishedSpeed`
    // 53.5 and 93.5) adds one car while the level's crowd check (6 from level 16 on) or fewer are on the road; only
    // far beyond the top speed (11.5 on the car's old per-frame step) one at once and one 0.4 s later while 23 or fewer are.
    [Theory]
    [InlineData(24.9f, 7, 0, 0)]
    [InlineData(24.9f, 6, 1, 1)]
    [InlineData(53.5f, 7, 0, 0)]
    [InlineData(93.5f, 7, 0, 0)]
    [InlineData(93.5f, 6, 1, 1)]
    [InlineData(-1f, 23, 1, 2)]
    [InlineData(-1f, 24, 0, 0)]
    public void Crowd_limits(float pcSpeed, int present, int atOnce, int afterSecondCar)
    {
        if (pcSpeed < 0f) pcSpeed = Velmora.Traffic.TrafficSpawner.FastPcSpeed;
        // The last level's crowd check of 6.
        var world = new TrafficWorld(keys: s => s.SetInt(Keys.RiversideLevel, 16));
        world.PlaceCrowd(present);
        // An enemy already on the road: the tick places civilians only.
        world.World.CreateObject("Enemy on the road").Tag = Tags.EnemyVehicle;
        world.AddSpawner();
        PoliceCarController.PublishedSpeed = pcSpeed;
        world.RunSeconds(2.1);
        Assert.Equal(atOnce, world.Placed.Count);
        world.RunSeconds(0.5);
        Assert.Equal(afterSecondCar, world.Placed.Count);
        if (afterSecondCar > 0) Assert.Equal(present + afterSecondCar, RunCounters.Get("civilianCarsPeak"));
    }

    // "levelCity" is read when the mode is exactly "City", "Riverside" for any other mode; a stored level outside
    // 0 to 16 plays the nearest level's roster.
    [Theory]
    [InlineData("City", 3, 5, new[] { 0 })]
    [InlineData("City", 7, 13, new[] { 0, 4 })]
    [InlineData("Riverside", 7, 13, new[] { 2, 3 })]
    [InlineData("Free", 0, 13, new[] { 2, 3 })]
    [InlineData("city", 3, 8, new[] { 3, 5 })]
    [InlineData("", 3, 0, new[] { 1 })]
    [InlineData("Riverside", 0, 16, new[] { 0, 3 })]
    [InlineData("City", 17, 0, new[] { 0, 3 })]
    [InlineData("Riverside", 0, 17, new[] { 0, 3 })]
    [InlineData("Riverside", 0, -1, new[] { 1 })]
    public void The_roster_comes_from_the_mode_and_its_level(string mode, int levelCity, int riverside, int[] entries)
    {
        var world = new TrafficWorld(frameTime: 0.05f, keys: s =>
        {
            s.SetString(Keys.MissionMode, mode);
            s.SetInt(Keys.CityLevel, levelCity);
            s.SetInt(Keys.RiversideLevel, riverside);
        });
        var spawner = world.AddSpawner();
        world.Step();
        Assert.Equal(entries.Select(e => "E" + e), spawner.LevelEnemyCars.Select(t => t.Name));

        world.RunSeconds(8);
        var placed = PlacedWithTag(world, Tags.EnemyVehicle);
        Assert.NotEmpty(PlacedWithTag(world, Tags.CivilianCar));
        if (entries.Length == 0) Assert.Empty(placed);
        else Assert.Contains(placed.Single().Name, entries.Select(e => "E" + e));
    }

    static TrafficWorld CityLevelThreeWithFirstEnemy(out Velmora.Traffic.TrafficSpawner spawner, out SceneObject first)
    {
        var world = new TrafficWorld(frameTime: 0.05f, keys: s =>
        {
            s.SetString(Keys.MissionMode, "City");
            s.SetInt(Keys.CityLevel, 3);
        });
        spawner = world.AddSpawner();
        world.RunSeconds(2.1);
        first = PlacedWithTag(world, Tags.EnemyVehicle).Single();
        return world;
    }

    // None tagged "enemy_hehe" is the cue for the next one; a projectile striking a spent one takes it off 1 s later.
    [Fact]
    public void A_new_enemy_comes_within_a_second_of_the_last_one_leaving_the_road()
    {
        var world = CityLevelThreeWithFirstEnemy(out var spawner, out var first);
        world.RunSeconds(3);
        Assert.Single(PlacedWithTag(world, Tags.EnemyVehicle));

        spawner.ScheduleEnemyRemoval(first);
        world.RunSeconds(0.9);
        Assert.True(first.ActiveSelf);
        world.RunSeconds(0.2);
        Assert.False(first.ActiveSelf);
        world.RunSeconds(1);
        Assert.Equal(2, PlacedWithTag(world, Tags.EnemyVehicle).Count);
        world.RunSeconds(1);
        // Back in its pool, out of the finds, for a later placement.
        Assert.False(first.IsDestroyed);
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, world.World.CountWithTag(Tags.EnemyVehicle));
        Assert.Equal(2, RunCounters.Get("enemiesPlaced"));
    }

    // A round that struck a dying enemy asks for that enemy's removal; if the wreck is gone meanwhile (a rocket's
    // kill takes it 0.8 s later) and the next enemy is on the road, the next one stays.
    [Fact]
    public void A_removal_asked_for_a_wreck_never_takes_the_next_enemy_off_the_road()
    {
        var world = CityLevelThreeWithFirstEnemy(out var spawner, out var first);
        spawner.ScheduleEnemyRemoval(first);
        world.World.Destroy(first);
        world.RunSeconds(0.95);
        var next = PlacedWithTag(world, Tags.EnemyVehicle).Single(e => e.Exists());
        world.RunSeconds(1.5);
        Assert.True(next.ActiveSelf);
    }

    // A car counts the lane it was placed in, so a siren's "ChangeLines" moves it one lane over from where it is;
    // counting lane 0 wherever it stood, a car in the third lane told to go right steered for the second lane's line
    // and stayed put.
    [Fact]
    public void Cars_placed_by_the_spawner_count_their_lane_and_the_enemy_is_armed_for_the_level()
    {
        var mission = new Velmora.Tests.Mission.MissionHost(level: 0);
        mission.Headless.RunSeconds(6);
        var cars = new List<SceneObject>();
        mission.World.FindAllWithTag(Tags.CivilianCar, cars);
        var placed = cars.Select(c => c.GetComponent<Velmora.Traffic.TrafficCar>()!).Where(c => c.LaneChange == Velmora.Traffic.LaneChangeDirection.Straight).ToList();
        Assert.Contains(placed, c => c.CurrentLane > 0);
        foreach (var car in placed) Assert.Equal(car.CurrentLane, LaneOf(car.Object));

        var enemy = mission.World.FindWithTag(Tags.EnemyVehicle)!;
        var threat = Velmora.Traffic.LevelThreat.For(0);
        Assert.Equal(threat.DrumInterval, enemy.GetComponent<Velmora.Traffic.BombDropper>()!.DrumInterval);
        Assert.Equal(threat.AttackPeriod, enemy.GetComponent<Velmora.Traffic.EnemyShootingController>()!.Period);
    }

    // Each level is at least as hard as the one before, from level 0 to 16; past 16 it stays there.
    [Fact]
    public void The_threat_grows_level_by_level_and_stays_at_the_hardest_past_16()
    {
        for (int level = 1; level <= 17; level++)
        {
            var before = Velmora.Traffic.LevelThreat.For(level - 1);
            var now = Velmora.Traffic.LevelThreat.For(level);
            Assert.True(now.CrowdCheck >= before.CrowdCheck && now.AttackPeriod <= before.AttackPeriod && now.AttackWindow >= before.AttackWindow
                && now.TracerSpread <= before.TracerSpread && now.DrumInterval <= before.DrumInterval && now.LaneChangeSeconds <= before.LaneChangeSeconds, $"level {level}");
        }
        Assert.Equal(Velmora.Traffic.LevelThreat.For(16), Velmora.Traffic.LevelThreat.For(40));
        Assert.True(Velmora.Traffic.LevelThreat.For(0).AttackPeriod > Velmora.Traffic.LevelThreat.For(16).AttackPeriod);
    }
}
