using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Scenes.Stages;
using Velmora.Templates;

namespace Velmora.Scenes.Town;

/// <summary>
/// "SimpleTown": a free patrol through a small town, from the stage menu. The gameplay scene's car, traffic and HUD on
/// the town's road set (low houses, zebra crossings, parked cars), with no target, no clock and no gang; the pause
/// panel's STAGES button leaves.
/// </summary>
public static class TownScene
{
    public const string Name = Core.SceneNames.SimpleTown;

    /// <summary>The story's police station: on the left verge, a little way along the town's road.</summary>
    public static readonly System.Numerics.Vector3 StationAt = new(-RoadPiece.HalfWidth - Art.Story.PoliceStation.Depth * 0.5f - 9f, 0f, 60f);

    public static readonly StageEnvironment Town = new("Town", EnvironmentLook.City, TownScenery.Verge, StageRoadsideSets.Town, Skies.CityDay);

    public static void Build(World world) => BuildParts(world);

    public static StageParts BuildParts(World world)
    {
        var parts = StageScene.Build(world, set: null, Town, patrol: true);
        Story.StoryPlacements.PlaceInTown(world, parts.Decorations.Transform, StationAt);
        return parts;
    }
}
