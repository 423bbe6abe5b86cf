using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The drive's figures for the run report: how far the player has come along z, the top speed, and how many road
/// pieces live now and at most (the pool's plus the marker-laid ones).
/// </summary>
public sealed class DriveCounters : Behaviour
{
    public PoliceCarController? PlayerCar;
    public RoadPool? Pool;

    float startZ;

    protected override void Start() => startZ = PlayerCar!.Transform.Position.Z;

    protected override void LateUpdate()
    {
        RunCounters.Set("distance", PlayerCar!.Transform.Position.Z - startZ);
        RunCounters.Max("topSpeed", PlayerCar.Speed);
        int alive = World.CountWithTag(Tags.RoadsideSet) + Pool!.Pieces.Count;
        RunCounters.Set("roadPiecesAlive", alive);
        RunCounters.Max("roadPiecesPeak", alive);
    }
}
