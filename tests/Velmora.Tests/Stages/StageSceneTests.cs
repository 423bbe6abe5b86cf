/*
 * Loads the stage scenes, the hub's level scene and the town, and plays them frame by frame
 * without a display. Stage stores the level before the scene is built, and Win reaches the results
 * by counting kills directly instead of driving. The tests then follow what a result does to the
 * stored counters and where the panels' buttons lead. Two helpers measure the car's tilt and the
 * traffic's timing, so that the snow stage can be compared with the day stage.
 */
using Velmora.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Menus.Stages;
using Velmora.Mission;
using Velmora.Tests.Menus;
using Velmora.Traffic;
using Xunit.Abstractions;

namespace Velmora.Tests.Stages;

/// <summary>The stages, the hub's level scene and the town, built for real and played headless.</summary>
[Collection(ProcessCollection.Name)]
public class StageSceneTests(ITestOutputHelper output)
{
    /// <summary>
    /// Stores the level under the key that the stage menu writes, then applies the test's own seed,
    /// which can therefore add to it or replace it.
    /// </summary>
    static MenuHarness Stage(string scene, int level, Action<SettingsStore>? seed = null)
        => new MenuHarness(s => { s.SetInt(Keys.StageMenuLevel, level); seed?.Invoke(s); }).Load(scene);

    /// <summary>Counts the kills the level asks for and runs until the results show their buttons.</summary>
    static void Win(MenuHarness game)
    {
        var mission = MissionState.Of(game.World);
        var target = game.World.FindObjectOfType<MissionController>()!.KillTarget;
        while (mission.Kills < target) mission.CountKill();
        Assert.True(game.Headless.RunUntil(() => game.IsShown("LevelCompleted/LevelCompletedIn"), 60 * 12), "the results never opened");
    }

    [Theory]
    [InlineData(SceneNames.DayStage, 1, "City")]
    [InlineData(SceneNames.NightStage, 7, "Night")]
    [InlineData(SceneNames.SnowStage, 10, "Snow")]
    public void A_stage_plays_the_stored_level_by_its_sets_rules_in_its_own_environment(string scene, int level, string environment)
    {
        // The mission mode belongs to the hub. Seeding it with City checks that it does not decide
        // the environment of the night and snow stages.
        using var game = Stage(scene, level, s => s.SetString(Keys.MissionMode, "City"));
        var rules = StageRules.For(StageSets.ByScene(scene), level);
        var controller = game.World.FindObjectOfType<MissionController>()!;
        Assert.Equal(rules.KillTarget, controller.KillTarget);
        // The controller counts levels from zero, so stored level 7 is 6 here.
        Assert.Equal(level - 1, controller.CurrentLevel);
        Assert.Equal(rules.TimeLimitMinutes, controller.TimeLimitMinutes);
        Assert.Equal(rules.EnemyRoster, game.World.FindObjectOfType<TrafficSpawner>()!.CurrentLevel);
        Assert.True(game.IsShown(environment), environment);
        foreach (var other in new[] { "City", "Beach", "Desert", "Night", "Snow" })
            if (other != environment && game.World.Find(other) is { } shown) Assert.False(shown.ActiveInHierarchy, other);
        Assert.False(game.IsShown("SkipButton"));
        Assert.True(game.IsShown("TimeGauge"));
        // The hub's City level is not the stage's.
        Assert.Equal(0, game.Store.GetInt(Keys.CityLevel));
    }

    /// <summary>
    /// The last two numbers are the counter before and after the win. Winning snow level 2 with a
    /// counter of 6 keeps 6, and winning day level 10 keeps 10 because the set ends there.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.DayStage, Keys.DayStageLevelsOpen, 1, 1, 2)]
    [InlineData(SceneNames.NightStage, Keys.NightStageLevelsOpen, 3, 3, 4)]
    // A replayed lower level leaves a counter that is further on as it was.
    [InlineData(SceneNames.SnowStage, Keys.SnowStageLevelsOpen, 2, 6, 6)]
    [InlineData(SceneNames.DayStage, Keys.DayStageLevelsOpen, 10, 10, 10)]
    public void Winning_a_level_opens_the_next_one_of_its_set_and_never_closes_one(string scene, string counter, int level, int before, int after)
    {
        using var game = Stage(scene, level, s => s.SetInt(counter, before));
        Win(game);
        Assert.Equal(after, game.Store.GetInt(counter));
        foreach (var other in new[] { Keys.DayStageLevelsOpen, Keys.NightStageLevelsOpen, Keys.SnowStageLevelsOpen })
            if (other != counter) Assert.Equal(0, game.Store.GetInt(other));
        Assert.Equal(0, game.Store.GetInt(Keys.CityLevel));
    }

    [Fact]
    public void A_won_stage_pays_the_bonus_of_its_own_level_not_of_the_hubs_last_choice()
    {
        // The hub's level 9 differs from the stage's level 4, so a bonus worked out from the wrong
        // key would show.
        using var game = Stage(SceneNames.NightStage, 4, s => s.SetInt(Keys.SelectedLevel, 9));
        Win(game);
        var mission = MissionState.Of(game.World);
        Assert.Equal(4, mission.Result!.Value.Level);
        Assert.Equal(4 * MissionReward.LevelBonusPerLevel, mission.Reward.LevelBonus);
    }

    [Fact]
    public void A_lost_level_opens_nothing()
    {
        using var game = Stage(SceneNames.DayStage, 1);
        var mission = MissionState.Of(game.World);
        Assert.True(mission.Fail());
        game.RunSeconds(1);
        Assert.Equal(0, game.Store.GetInt(Keys.DayStageLevelsOpen));
    }

    [Fact]
    public void After_a_won_night_level_next_goes_through_the_returning_bar_to_the_night_set_with_the_next_level_open()
    {
        // With a counter of 2, winning level 2 raises it to 3, so level 3 loses its padlock and
        // level 4 keeps it.
        using var game = Stage(SceneNames.NightStage, 2, s => s.SetInt(Keys.NightStageLevelsOpen, 2));
        Win(game);
        game.Click("LevelCompleted/Next");
        Assert.True(game.IsShown("ReturnLoadingScreen"));
        game.RunUntilScene(SceneNames.StageMenu, 5);
        // The new menu gets a frame to act on the returning index before its panels and the
        // cleared key are checked.
        game.Headless.Step();
        Assert.True(game.IsShown("NightSet"));
        Assert.False(game.IsShown("StagesHome"));
        Assert.Equal(0, game.Store.GetInt(Keys.ReturningStageIndex));
        Assert.False(game.Find("NightSet/Level3/Lock").ActiveSelf);
        Assert.True(game.Find("NightSet/Level4/Lock").ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_of_a_stage_leaves_for_its_set_too()
    {
        using var game = Stage(SceneNames.SnowStage, 1);
        game.RunSeconds(2);
        MissionHud.Instance!.Pause();
        // The panel does not have to open in the same frame as the Pause call, so the test waits
        // for it before using its buttons.
        game.Headless.RunUntil(() => game.IsShown("PausePanel"), 60 * 4);
        Assert.Equal("STAGES", game.Get<Engine.UI.Label>("PausePanel/Home/Text").Text);
        game.Click("PausePanel/Home");
        game.RunUntilScene(SceneNames.StageMenu, 5);
        game.Headless.Step();
        Assert.True(game.IsShown("SnowSet"));
    }

    [Fact]
    public void Restart_goes_through_the_restarting_bar_and_loads_the_same_stage_at_the_same_level()
    {
        using var game = Stage(SceneNames.NightStage, 5, s => s.SetInt(Keys.NightStageLevelsOpen, 5));
        game.RunSeconds(2);
        MissionHud.Instance!.Pause();
        game.Headless.RunUntil(() => game.IsShown("PausePanel"), 60 * 4);
        // Restarting loads a scene of the same name, so the name cannot show that anything
        // happened. A higher load count can.
        int loads = game.Headless.Host.Scenes.LoadCount;
        game.Click("PausePanel/Restart");
        Assert.True(game.IsShown("RestartLoadingScreen"));
        Assert.True(game.Headless.RunUntil(() => game.Headless.Host.Scenes.LoadCount > loads, 60 * 5));
        game.Headless.Step();
        Assert.Equal(SceneNames.NightStage, game.Scene);
        Assert.Equal(StageRules.For(StageSets.Night, 5).KillTarget, game.World.FindObjectOfType<MissionController>()!.KillTarget);
    }

    /// <summary>Frames from letting go of a full steer until the car's tilt has settled.</summary>
    static int FramesToSettle(string scene)
    {
        using var game = Stage(scene, 1);
        game.RunSeconds(2);
        var car = game.World.FindObjectOfType<PoliceCarController>()!;
        game.Headless.Input.Press(Key.D);
        game.RunSeconds(1);
        game.Headless.Input.Release(Key.D);
        // Without a real tilt the loop below would end at 0 frames and the comparison would mean
        // nothing.
        Assert.True(MathF.Abs(car.Tilt) > 0.1f);
        int frames = 0;
        // The limit of 600 frames ends the loop if the tilt never settles.
        while (MathF.Abs(car.Tilt) > 0.01f && frames < 600)
        {
            game.Headless.Step();
            frames++;
        }
        return frames;
    }

    [Fact]
    public void On_snow_the_car_settles_much_more_slowly_after_a_steer_than_on_a_dry_road()
    {
        int dry = FramesToSettle(SceneNames.DayStage);
        int snow = FramesToSettle(SceneNames.SnowStage);
        output.WriteLine($"frames to settle after a steer: dry {dry}, snow {snow}");
        // Snow has to take more than twice as many frames, so a small difference in handling is
        // not enough.
        Assert.True(snow > 2 * dry, $"dry {dry} frames, snow {snow}");
    }

    /// <summary>
    /// Seconds from the scene's start until the traffic's second round of placements puts a car on an empty road: the
    /// first round comes at 2 s, the next one the level's interval later.
    /// </summary>
    static double SecondRoundAt(string scene)
    {
        // The same draws on both roads, so only the spacing differs.
        GameRandom.Seed(7);
        using var game = Stage(scene, 1);
        var found = new List<Engine.Scenes.SceneObject>();
        // The opening cars off the road, so the crowd never holds a placement back.
        game.World.FindAllWithTag(Tags.CivilianCar, found);
        foreach (var car in found) game.World.Destroy(car);
        // A frame passes after the removals, before the clock and the set of known cars start.
        game.Headless.Step();
        var known = new HashSet<Engine.Scenes.SceneObject>();
        double start = game.Time;
        while (game.Time - start < 8)
        {
            game.Headless.Step();
            found.Clear();
            game.World.FindAllWithTag(Tags.CivilianCar, found);
            foreach (var car in found)
                if (known.Add(car) && game.Time - start > TrafficSpawner.FirstTick + 0.1) return game.Time - start;
        }
        // No second round within 8 seconds gives infinity, which lies outside the ranges the
        // caller accepts.
        return double.PositiveInfinity;
    }

    [Fact]
    public void The_snow_traffic_leaves_longer_gaps_between_its_cars()
    {
        double dry = SecondRoundAt(SceneNames.DayStage);
        double snow = SecondRoundAt(SceneNames.SnowStage);
        output.WriteLine($"second round of traffic at: dry {dry:0.00} s, snow {snow:0.00} s");
        var rules = StageRules.For(StageSets.Day, 1);
        // The second round is due one interval after the first tick. The small margins allow for
        // time advancing in whole frames.
        Assert.InRange(dry, TrafficSpawner.FirstTick + rules.TrafficSeconds - 0.05, TrafficSpawner.FirstTick + rules.TrafficSeconds + 0.1);
        // The snow interval is worked out from the day rules times SnowSpacing, so this also ties
        // the two sets of rules together.
        Assert.InRange(snow, TrafficSpawner.FirstTick + rules.TrafficSeconds * StageRules.SnowSpacing - 0.05, TrafficSpawner.FirstTick + rules.TrafficSeconds * StageRules.SnowSpacing + 0.1);
    }

    [Fact]
    public void The_snow_stage_has_white_verges_a_pale_sky_and_falling_snow()
    {
        using var game = Stage(SceneNames.SnowStage, 1);
        // The snowfall needs time to build up before its flakes are counted.
        game.RunSeconds(1);
        var sky = RenderSettings.For(game.World).Sky;
        Assert.Same(Velmora.Art.SnowScenery.Sky, sky);
        var snow = game.Find("Snowfall").GetComponent<ParticleEffect>()!;
        Assert.True(snow.AliveCount > 100, $"{snow.AliveCount} flakes");
        var verge = game.Find("Snow").GetComponent<Velmora.Presentation.EnvironmentSetter>()!.Verge;
        Assert.Equal(Velmora.Art.SnowScenery.Snow, verge);
    }

    [Fact]
    public void The_town_is_a_patrol_without_target_clock_or_gang_and_its_pause_leaves_for_the_first_panel()
    {
        using var game = Stage(SceneNames.SimpleTown, 1, s => s.SetString(Keys.MissionMode, "City"));
        Assert.False(game.IsShown("HUD/Kills"));
        Assert.False(game.IsShown("HUD/TimeGauge"));
        Assert.True(game.IsShown("Town"));
        // Eight seconds give traffic time to appear, so the absence of enemies is checked on a
        // road in use.
        game.RunSeconds(8);
        Assert.False(game.IsShown("Villains"));
        Assert.Null(game.World.FindWithTag(Tags.EnemyVehicle));
        Assert.True(game.World.CountWithTag(Tags.CivilianCar) > 0);
        Assert.False(game.World.FindObjectOfType<MissionController>()!.HasCompleted);

        MissionHud.Instance!.Pause();
        game.Headless.RunUntil(() => game.IsShown("PausePanel"), 60 * 4);
        game.Click("PausePanel/Home");
        game.RunUntilScene(SceneNames.StageMenu, 5);
        game.Headless.Step();
        Assert.True(game.IsShown("StagesHome"));
        // The town belongs to no set, so leaving it does not even create the key, and the menu
        // opens on its first panel.
        Assert.False(game.Store.HasKey(Keys.ReturningStageIndex));
    }

    [Fact]
    public void The_hubs_level_scene_plays_the_stored_level_by_the_day_rules_and_keeps_no_stage_progress()
    {
        // This scene reads the same level key as the stages and takes the day rules, but winning
        // leaves the day counter alone and Next leads to the hub instead of the stage menu.
        using var game = Stage(SceneNames.LevelScene, 3);
        Assert.Equal(StageRules.For(StageSets.Day, 3).KillTarget, game.World.FindObjectOfType<MissionController>()!.KillTarget);
        Win(game);
        Assert.Equal(0, game.Store.GetInt(Keys.DayStageLevelsOpen));
        game.Click("LevelCompleted/Next");
        game.RunUntilScene(SceneNames.MenuHubIndex, 5);
    }
}
