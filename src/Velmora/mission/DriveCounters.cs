using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The drive's figures for the run report: how far the player has come along z, the top speed, and how many road
/// pieces live now and at most (the pool's plus the marker-laid ones).
/// </summary>
public sealed class DriveCounters : Behaviour
{
    public playerControler? pc;
    public RoadPooling? pool;

    float startZ;

    protected override void Start() => startZ = pc!.Transform.Position.Z;

    protected override void LateUpdate()
    {
        RunCounters.Set("distance", pc!.Transform.Position.Z - startZ);
        RunCounters.Max("topSpeed", pc.speed);
        int alive = World.CountWithTag(Tags.road) + pool!.roads.Count;
        RunCounters.Set("roadPiecesAlive", alive);
        RunCounters.Max("roadPiecesPeak", alive);
    }
}
