using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>One entry of a road set of the road pool: the template of one road piece.</summary>
public sealed class RoadPoolEntry
{
    public Template? Piece;

    public RoadPoolEntry() { }

    public RoadPoolEntry(Template piece) => this.Piece = piece;
}
