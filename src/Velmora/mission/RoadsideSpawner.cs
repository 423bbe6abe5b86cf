using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The player's road-trigger volume: a road marker that enters it is used up and a new piece of its kind is laid
/// at the z of <see cref="LayPoint"/>, from the pieces the remover gave back when there are any.
/// </summary>
public sealed class RoadsideSpawner : Behaviour
{
    public List<Template> CitySets = new();
    public List<Template> BeachSets = new();
    public List<Template> DesertSets = new();
    public List<Template> NightSets = new();
    public Transform? LayPoint;
    /// <summary>Index of the piece drawn last.</summary>
    public int LastSetIndex;
    /// <summary>
    /// Copies of each piece of a kind made ready when that kind is first laid, so that driving on builds none: as
    /// many as the road holds at once (from behind the remover to past the lay point, about six).
    /// </summary>
    public int CopiesMadeReady = 6;

    /// <summary>The kind of piece whose copies are still being made ready, one a frame.</summary>
    List<Template>? readying;

    protected override void OnTriggerEnter(Collider other)
    {
        var marker = other.Object;
        if (marker.CompareTag(Tags.CityRoadsideMarker)) Lay(CitySets, marker);
        else if (marker.CompareTag(Tags.BeachRoadsideMarker)) Lay(BeachSets, marker);
        else if (marker.CompareTag(Tags.DesertRoadsideMarker)) Lay(DesertSets, marker);
        else if (marker.CompareTag(Tags.NightRoadsideMarker)) Lay(NightSets, marker);
    }

    void Lay(List<Template> sets, SceneObject marker)
    {
        if (CopiesMadeReady > 0 && sets.Count > 0 && readying is null && World.PooledCopiesBuilt(sets[^1]) < CopiesMadeReady) readying = sets;
        LastSetIndex = GameRandom.Range(0, sets.Count);
        // Switched off, not destroyed: the piece takes its marker back when it is laid again.
        marker.SetActive(false);
        World.InstantiatePooled(sets[LastSetIndex], new Vector3(0f, 0f, LayPoint!.Position.Z), Quaternion.Identity);
    }

    protected override void Update()
    {
        if (LayPoint is null) Log.Info("kuch to ha");
        if (readying is not null) MakeOneReady(readying);
    }

    // One copy a frame: the building spread over the first frames of the drive instead of one long frame.
    void MakeOneReady(List<Template> sets)
    {
        for (int i = 0; i < sets.Count; i++)
        {
            int built = World.PooledCopiesBuilt(sets[i]);
            if (built >= CopiesMadeReady) continue;
            World.PreparePooled(sets[i], built + 1);
            return;
        }
        readying = null;
    }
}
