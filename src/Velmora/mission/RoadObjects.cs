using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>One entry of a road set of the road pool: the template of one road piece.</summary>
public sealed class RoadObjects
{
    public Template? roadObject;

    public RoadObjects() { }

    public RoadObjects(Template roadObject) => this.roadObject = roadObject;
}
