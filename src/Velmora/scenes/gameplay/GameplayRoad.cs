using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Templates;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The highway: the road pool with its two road sets (the second for mode "City"), and a point per lane. The pool
/// holds two copies of its three-piece set, 600 units, so the road reaches 400 to 500 units ahead of the camera,
/// past the fog of every environment.
/// </summary>
internal static class GameplayRoad
{
    public const int CopiesInPool = 2;

    public static void Build(World world, GameplayParts parts)
    {
        var road = world.CreateObject("Road");
        parts.Road = road.AddComponent<RoadPool>(p =>
        {
            p.CopiesInPool = CopiesInPool;
            p.AsphaltLayerMask = 1 << RoadPieces.AsphaltLayer;
            p.RiversideSet = RoadPieces.RiversideSet();
            p.CitySet = RoadPieces.CitySet();
            p.RoadWidth = RoadPiece.Lanes * RoadPiece.LaneWidth;
        });

        var lanes = world.CreateObject("Lanes");
        for (int i = 0; i < RoadPiece.Lanes; i++)
        {
            var lane = world.CreateObject("Lane" + i, lanes.Transform);
            lane.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(i), 0f, 0f);
            parts.Lanes.Add(lane.Transform);
        }
    }
}
