using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Menus.Stages;
using Velmora.Mission;
using Velmora.Scenes.Gameplay;
using Velmora.Scenes.Menu;
using Velmora.Startup;
using Velmora.Templates;
using Velmora.Traffic;

namespace Velmora.Scenes.Stages;

/// <summary>
/// The stages "Stage_1" (day), "Stage_2" (night), "Stage_3" (snow) and the hub's level scene "GamePlay": the gameplay
/// scene as it is built for the hub's missions (driving, traffic, gang, weapons, HUD and results), with the stage's
/// rules on top, its environment, and the way back through the returning loading bar, which reopens the set.
/// </summary>
public static class StageScene
{
    /// <summary>The snow road's grip: the tilt filter's width in seconds (1 on a dry road), so the car settles slowly after a steer.</summary>
    public const float SnowTiltSettleSeconds = 3.5f;
    /// <summary>The returning bar's screen, found by name by the autoplay and the tests.</summary>
    public const string ReturnScreenName = "ReturnLoadingScreen";
    /// <summary>The restarting bar's screen: it loads the stage again by its build index when full.</summary>
    public const string RestartScreenName = "RestartLoadingScreen";
    const string TimeGaugeName = "TimeGauge";

    public static readonly StageEnvironment Snow = new("Snow", SnowScenery.Look, SnowScenery.Snow, StageRoadsideSets.Snow, SnowScenery.Sky);

    public static void BuildDay(World world) => Build(world, StageSets.Day, null);
    public static void BuildNight(World world) => Build(world, StageSets.Night, null);
    public static void BuildSnow(World world) => Build(world, StageSets.Snow, Snow);
    /// <summary>"GamePlay": a mission of the day rules at the stored level, on the stored highway, that returns to the hub.</summary>
    public static void BuildLevelScene(World world) => Build(world, null, null);

    /// <summary>
    /// Builds the stage of <paramref name="set"/> (none: the hub's level scene) with its own environment, if any. A
    /// <paramref name="patrol"/> has no target, no clock and no gang, and leaves to the stage menu's first panel.
    /// </summary>
    public static StageParts Build(World world, StageSet? set, StageEnvironment? own, bool patrol = false)
    {
        var parts = GameplayScene.BuildParts(world);
        var stage = world.CreateObject("Stage").AddComponent<StageMission>(s =>
        {
            s.Set = set;
            s.IsPatrol = patrol;
            s.Controller = parts.MissionController;
            s.Traffic = world.FindObjectOfType<TrafficSpawner>();
            s.Mission = parts.MissionState;
            s.Environments.AddRange(parts.Environments);
        });
        ChooseEnvironment(world, parts, stage, set, own);
        if (patrol) TakeOffTheClock(world, stage);
        // The hub's free rides have no clock, so the gameplay scene built none if the hub's last mode was one.
        else if (FindUnderRoots(world, TimeGaugeName) is null) GameplayHud.BuildTimeGauge(parts.HudCanvas, parts, FindPath(world, "LevelFailed"));

        bool leavesToStageMenu = set is not null || patrol;
        if (leavesToStageMenu)
        {
            var canvas = Ui.Canvas(world, "ReturnCanvas", sortOrder: 40);
            // Back from a stage the menu opens its set; back from the town, its first panel.
            var target = set is not null ? SceneTarget.StageMenu : SceneTarget.Named(SceneNames.StageMenu);
            stage.ReturnScreen = StageLoadingScreen.Build(canvas, ReturnScreenName, "BACK TO THE STAGES",
                "TIP: every level you win opens the next one of its set.", target).Screen;
            stage.RestartScreen = StageLoadingScreen.Build(canvas, RestartScreenName, patrol ? "BACK ON PATROL" : "ONCE MORE",
                "TIP: rockets home in on the gang's car; save them for it.", SceneTarget.SameScene).Screen;
            LeaveThroughStageMenu(world, parts.MissionHud, stage);
        }

        var decorations = world.CreateObject("Decorations");
        var built = new StageParts { Gameplay = parts, Stage = stage, Decorations = decorations };
        Decorate(world, built, own);
        // The story's station and drive-by stretch line a stage's highway as they do the hub's missions.
        if (!patrol) GameplayStory.PlaceScenery(world, decorations.Transform, parts);
        return built;
    }

    static void ChooseEnvironment(World world, GameplayParts parts, StageMission stage, StageSet? set, StageEnvironment? own)
    {
        if (own is not null)
        {
            GameplayEnvironments.AddEnvironment(world, parts, own.Name, own.Look, own.Verge, own.Sets());
            stage.Environments.Clear();
            stage.Environments.AddRange(parts.Environments);
            stage.ShownEnvironment = parts.Environments.Count - 1;
            stage.Sky = own.Sky;
            world.FindObjectOfType<RoadsideSpawner>()!.CitySets = own.Sets();
        }
        else if (set == StageSets.Night)
        {
            stage.ShownEnvironment = GameplayEnvironments.NightIndex;
            stage.Sky = Skies.Night;
        }
        else if (set == StageSets.Day)
        {
            stage.FollowsDaytimeChoice = true;
            stage.DaytimeSkies = [Skies.CityDay, Skies.CityDay, GameplayEnvironments.Evening];
        }
        if (set == StageSets.Snow) parts.Player.Controller.LowPassKernelWidthInSeconds = SnowTiltSettleSeconds;
    }

    /// <summary>A patrol: no kills to count, no time gauge, no gang's boss racing off at the start.</summary>
    static void TakeOffTheClock(World world, StageMission stage)
    {
        FindUnderRoots(world, TimeGaugeName)?.SetActive(false);
        FindPath(world, "HUD/Kills").SetActive(false);
        stage.PatrolHides.Add(FindPath(world, "Villains"));
    }

    /// <summary>The results' next and every home button go back to the stage menu, labelled so; restart goes through the restarting bar.</summary>
    static void LeaveThroughStageMenu(World world, MissionHud hud, StageMission stage)
    {
        foreach (var path in new[] { "PausePanel/Home", "LevelCompleted/Home", "LevelFailed/Home", "LevelCompleted/Next" })
        {
            var button = Rewire(world, path, hud, stage.ReturnToStageMenu);
            if (path.EndsWith("/Home", StringComparison.Ordinal)) MenuWidgets.TextOf(button).Text = "STAGES";
        }
        foreach (var path in new[] { "PausePanel/Restart", "LevelCompleted/Restart", "LevelFailed/Restart" })
            Rewire(world, path, hud, stage.RestartStage);
    }

    static Button Rewire(World world, string path, MissionHud hud, Action click)
    {
        var button = FindPath(world, path).GetComponent<Button>()!;
        button.OnClick.RemoveAll();
        button.OnClick.Add(hud.PlayClick);
        button.OnClick.Add(click);
        return button;
    }

    /// <summary>The spot for the scene's decorations: the weather of the stage's environment, and whatever the story places.</summary>
    static void Decorate(World world, StageParts parts, StageEnvironment? own)
    {
        // The snow falls ahead of the car wherever it drives, so it rides with the car rather than under the root.
        if (own == Snow) SnowScenery.AddSnowfall(world, parts.Gameplay.Player.Root.Transform);
    }

    /// <summary>An object by a path of names, each found anywhere under the one before, shown or hidden.</summary>
    static SceneObject FindPath(World world, string path)
    {
        SceneObject? current = null;
        foreach (var name in path.Split('/'))
        {
            current = current is null ? FindUnderRoots(world, name) : current.Transform.FindDeep(name)?.Object;
            if (current is null) throw new InvalidOperationException($"the stage has no '{name}' on the path '{path}'");
        }
        return current!;
    }

    static SceneObject? FindUnderRoots(World world, string name)
    {
        foreach (var root in world.Roots)
        {
            if (root.Name == name) return root;
            if (root.Transform.FindDeep(name) is { } found) return found.Object;
        }
        return null;
    }
}
