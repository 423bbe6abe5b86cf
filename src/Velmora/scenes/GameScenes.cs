using Velmora.Engine.Scenes;

namespace Velmora.Scenes;

/// <summary>
/// Every scene of the game, by name and build order: 0 the start-up screen, 1 the main menu "manmenue", 2 to 4 the
/// day, night and snow stages (the stage menu reopens a set from the build index of the stage the player comes back
/// from), then the gameplay scene "Velmora", the stage menu, the hub's level scene, the town and the spinner start-up
/// path's menu. Every scene with a mission has a build index: a restart reloads the active scene by it. The previews
/// have none (by name only).
/// </summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Startup.StartupScene.Name, 0, Startup.StartupScene.Build);
        scenes.Register(Menu.MenuHubScene.Name, 1, Menu.MenuHubScene.Build);
        scenes.Register(Core.SceneNames.DayStage, Core.SceneNames.DayStageIndex, Stages.StageScene.BuildDay);
        scenes.Register(Core.SceneNames.NightStage, Core.SceneNames.NightStageIndex, Stages.StageScene.BuildNight);
        scenes.Register(Core.SceneNames.SnowStage, Core.SceneNames.SnowStageIndex, Stages.StageScene.BuildSnow);
        // Loaded by name only, so its place after the stages moves no load.
        scenes.Register(Gameplay.GameplayScene.Name, 5, Gameplay.GameplayScene.Build);
        scenes.Register(Stages.StageMenuScene.Name, 6, Stages.StageMenuScene.Build);
        scenes.Register(Core.SceneNames.LevelScene, 7, Stages.StageScene.BuildLevelScene);
        scenes.Register(Town.TownScene.Name, 8, Town.TownScene.Build);
        // The spinner start-up path ends in the hub, under the name that path loads.
        scenes.Register(Core.SceneNames.SpinnerMenu, 9, Menu.MenuHubScene.Build);
        // Build index −1: reachable by name only.
        scenes.Register(Preview.ShowcaseScene.Name, -1, Preview.ShowcaseScene.Build);
        scenes.Register(Preview.AdsPreviewScene.Name, -1, Preview.AdsPreviewScene.Build);
        scenes.Register(Preview.GarageLineupScene.Name, -1, Preview.GarageLineupScene.Build);
        scenes.Register(Preview.WeaponsPreviewScene.Name, -1, Preview.WeaponsPreviewScene.Build);
        scenes.Register(Story.OpeningCinematicScene.Name, -1, Story.OpeningCinematicScene.Build);
    }
}
