using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// "Velmora", the gameplay scene, built the way an editor would lay it out: the sun and the chase camera, the
/// road, the player's rig, the environments with their skies and villains, and the mission with its controls
/// and panels. Traffic, weapons and the HUD add their own builders after these, from the returned parts.
/// </summary>
public static class GameplayScene
{
    public const string Name = Core.SceneNames.Gameplay;

    /// <summary>Builds the scene, or, before City level 0 the first time, the opening cinematic that leads back into it.</summary>
    public static void Build(World world)
    {
        if (Velmora.Story.OpeningCinematic.IsDueBefore(Core.SettingsStore.Current))
        {
            Story.OpeningCinematicScene.BuildInto(world, Name);
            return;
        }
        var parts = BuildParts(world);
        // The story frame belongs to the mission itself, not to the previews that borrow its parts.
        GameplayStory.Build(world, parts);
    }

    /// <summary>Builds the scene and returns what it made, for the builders that extend it.</summary>
    public static GameplayParts BuildParts(World world)
    {
        var parts = new GameplayParts();
        // First: the HUD, the controller and the hit behaviours all report to it.
        parts.MissionState = world.CreateObject(MissionState.ObjectName).AddComponent<MissionState>();
        GameplayEnvironments.BuildSun(world, parts);
        // The camera comes before the road: the road pool takes the main camera as its reference when created.
        GameplayCameras.Build(world, parts);
        GameplayRoad.Build(world, parts);
        GameplayPlayerRig.Build(world, parts);
        GameplayEnvironments.Build(world, parts);
        GameplayMission.Build(world, parts);
        GameplayTraffic.Build(world, parts);
        GameplayHud.Build(world, parts);
        GameplayWeapons.Build(world, parts);
        GameplayPresentation.Build(world, parts);
        return parts;
    }
}
