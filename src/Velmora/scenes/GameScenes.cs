using Velmora.Engine.Scenes;

namespace Velmora.Scenes;

/// <summary>
/// Every scene of the game, by name and build order: 0 the start-up screen, 1 the main menu "manmenue",
/// 2 the gameplay scene "Velmora". The showcase has no build index (by name only).
/// </summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(Startup.StartupScene.Name, 0, Startup.StartupScene.Build);
        scenes.Register(Menu.MenuHubScene.Name, 1, Menu.MenuHubScene.Build);
        scenes.Register(Gameplay.GameplayScene.Name, 2, Gameplay.GameplayScene.Build);
        // Build index −1: reachable by name only.
        scenes.Register(Preview.ShowcaseScene.Name, -1, Preview.ShowcaseScene.Build);
        scenes.Register(Preview.AdsPreviewScene.Name, -1, Preview.AdsPreviewScene.Build);
        scenes.Register(Preview.GarageLineupScene.Name, -1, Preview.GarageLineupScene.Build);
        scenes.Register(Preview.WeaponsPreviewScene.Name, -1, Preview.WeaponsPreviewScene.Build);
        scenes.Register(Story.OpeningCinematicScene.Name, -1, Story.OpeningCinematicScene.Build);
    }
}
