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
        scenes.Register(Menu.MainMenuScene.Name, 1, Menu.MainMenuScene.Build);
        scenes.Register(Gameplay.VelmoraScene.Name, 2, Gameplay.VelmoraScene.Build);
        // Build index −1: reachable by name only.
        scenes.Register(ShowcaseScene.Name, -1, ShowcaseScene.Build);
        scenes.Register(Services.AdsPreviewScene.Name, -1, Services.AdsPreviewScene.Build);
        scenes.Register(GarageLineupScene.Name, -1, GarageLineupScene.Build);
        scenes.Register(WeaponsPreviewScene.Name, -1, WeaponsPreviewScene.Build);
    }
}
