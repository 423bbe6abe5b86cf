using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The player's road-trigger volume: a road marker that enters it is used up and a new piece of its kind is laid
/// at the z of <see cref="target_road"/>.
/// </summary>
public sealed class road_new : Behaviour
{
    public List<Template> road = new();
    public List<Template> road_beach = new();
    public List<Template> road_desert = new();
    public List<Template> road_night = new();
    public Transform? target_road;
    /// <summary>Index of the piece drawn last.</summary>
    public int i;

    protected override void OnTriggerEnter(Collider other)
    {
        var marker = other.Object;
        if (marker.CompareTag(Tags.NewRoad)) Lay(road, marker);
        else if (marker.CompareTag(Tags.NewRoadBeach)) Lay(road_beach, marker);
        else if (marker.CompareTag(Tags.NewRoadDesert)) Lay(road_desert, marker);
        else if (marker.CompareTag(Tags.NewRoadNight)) Lay(road_night, marker);
    }

    void Lay(List<Template> pieces, SceneObject marker)
    {
        i = GameRandom.Range(0, pieces.Count);
        Destroy(marker);
        World.Instantiate(pieces[i], new Vector3(0f, 0f, target_road!.Position.Z), Quaternion.Identity);
    }

    protected override void Update()
    {
        if (target_road is null) Log.Info("kuch to ha");
    }
}
