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
            Assert.True(world.Placed.Count >= 9, $"seed {seed}: {world.Placed.Count} placed");
            Assert.NotEqual(0, LaneOf(world.Placed[0]));
            for (int i = 1; i < world.Placed.Count; i++) Assert.NotEqual(LaneOf(world.Placed[i - 1]), LaneOf(world.Placed[i]));
            // Ahead of the reference point by the spawner's 20, facing the road.
            Assert.Equal(120f, world.Placed[0].Transform.Position.Z, 3);
            Assert.Equal(System.Numerics.Quaternion.Identity, world.Placed[0].Transform.Rotation);
        }
    }

    // The count runs before the additions: slow driving adds one car while 7 or fewer are on the road, fast driving
    // (PublishedSpeed 25 and up) one at once and one 0.4 s later while 23 or fewer are.
    [Theory]
    [InlineData(24.9f, 8, 0, 0)]
    [InlineData(24.9f, 7, 1, 1)]
    [InlineData(25f, 23, 1, 2)]
    [InlineData(25f, 24, 0, 0)]
    public void Crowd_limits(float pcSpeed, int present, int atOnce, int afterSecondCar)
    {
        var world = new TrafficWorld();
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

    // None tagged "enemy_hehe" is the cue for the next one; a projectile striking a spent one takes it off 1 s later.
    [Fact]
    public void A_new_enemy_comes_within_a_second_of_the_last_one_leaving_the_road()
    {
        var world = new TrafficWorld(frameTime: 0.05f, keys: s =>
        {
            s.SetString(Keys.MissionMode, "City");
            s.SetInt(Keys.CityLevel, 3);
        });
        var spawner = world.AddSpawner();
        world.RunSeconds(2.1);
        var first = PlacedWithTag(world, Tags.EnemyVehicle).Single();
        world.RunSeconds(3);
        Assert.Single(PlacedWithTag(world, Tags.EnemyVehicle));

        spawner.ScheduleEnemyRemoval();
        world.RunSeconds(0.9);
        Assert.True(first.ActiveSelf);
        world.RunSeconds(0.2);
        Assert.False(first.ActiveSelf);
        world.RunSeconds(1);
        Assert.Equal(2, PlacedWithTag(world, Tags.EnemyVehicle).Count);
        world.RunSeconds(1);
        Assert.False(first.Exists());
        Assert.Equal(2, RunCounters.Get("enemiesPlaced"));
    }
}
