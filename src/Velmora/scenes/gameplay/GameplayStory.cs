using System.Numerics;
using Velmora.Art;
using Velmora.Art.Story;
using Velmora.Engine.Scenes;
using Velmora.Scenes.Story;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The story frame of a mission: its opening (briefing, start-up sequence, mission panel), the police station the
/// chase leaves from, and a stretch of road further on that cuts to a cinematic view as the player drives through.
/// </summary>
internal static class GameplayStory
{
    /// <summary>The station on the left verge, beside the start.</summary>
    public static readonly Vector3 StationAt = new(-RoadPiece.HalfWidth - PoliceStation.Depth * 0.5f - 9f, 0f, 22f);
    public const float CinematicZoneZ = 430f;

    public static void Build(World world, GameplayParts parts)
    {
        MissionOpeningBuilder.Build(world, parts);
        PlaceScenery(world, null, parts);
    }

    /// <summary>The station at the start and the cinematic stretch, for the gameplay scene and the stages built on it.</summary>
    public static void PlaceScenery(World world, Transform? parent, GameplayParts parts)
    {
        StoryPlacements.PlaceOnHighway(world, parent, StationAt, CinematicZoneZ, parts.ChaseCamera);
    }
}
