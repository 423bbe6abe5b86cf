using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// "Velmora", the gameplay scene, built the way an editor would lay it out: the sun and the chase camera, the
/// road, the player's rig, the environments with their skies and villains, and the mission with its controls
/// and panels. Traffic, weapons and the HUD add their own builders after these, from the returned parts.
/// </summary>
public static class VelmoraScene
{
    public const string Name = Core.SceneNames.Velmora;

    public static void Build(World world) => BuildParts(world);

    /// <summary>Builds the scene and returns what it made, for the builders that extend it.</summary>
    public static VelmoraParts BuildParts(World world)
    {
        var parts = new VelmoraParts();
        VelmoraEnvironments.BuildSun(world, parts);
        // The camera comes before the road: the road pool takes the main camera as its reference when created.
        VelmoraCameras.Build(world, parts);
        VelmoraRoad.Build(world, parts);
        VelmoraPlayerRig.Build(world, parts);
        VelmoraEnvironments.Build(world, parts);
        VelmoraMission.Build(world, parts);
        VelmoraTraffic.Build(world, parts);
        VelmoraHud.Build(world, parts);
        VelmoraWeapons.Build(world, parts);
        return parts;
    }
}
