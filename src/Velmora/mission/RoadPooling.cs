using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Mission;

/// <summary>
/// The endless highway: a fixed pool of copies of the mode's road set, laid end to end along z; every piece
/// that falls two of its lengths behind the main camera moves to the front of the line. Nothing is ever
/// created or destroyed after the pool is built.
/// </summary>
public sealed class RoadPooling : Behaviour
{
    public Transform? reference;
    public bool animateNow = true;
    /// <summary>How many copies of the whole road set the pool holds.</summary>
    public int roadAmountInPool = 10;
    /// <summary>Layer mask of the renderers that count towards a piece's length.</summary>
    public int asphaltLayer;
    public RoadObjects[] MineroadObjects1 = Array.Empty<RoadObjects>();
    public RoadObjects[] MineroadObjects2 = Array.Empty<RoadObjects>();
    public RoadObjects[] MineroadObjects3 = Array.Empty<RoadObjects>();
    public RoadObjects[] MineroadObjects4 = Array.Empty<RoadObjects>();
    public RoadObjects[] roadObjects = Array.Empty<RoadObjects>();
    public float[] roadLength = Array.Empty<float>();
    public List<SceneObject> roads = new();
    public float roadWidth = 13.5f;
    public int index;

    readonly List<MeshRenderer> renderers = new();

    protected override void Awake()
    {
        roadObjects = SettingsStore.Current.GetString(Keys.Mode) == "City" ? MineroadObjects2 : MineroadObjects1;
        reference = Camera.Main(World)!.Transform;
        roadLength = new float[roadObjects.Length];
        for (int i = 0; i < roadObjects.Length; i++) roadLength[i] = GetRoadLength(i);
        CreateRoads();
    }

    float GetRoadLength(int i)
    {
        var copy = World.Instantiate(roadObjects[i].roadObject!, Vector3.Zero, Quaternion.Identity);
        var box = copy.GetComponentInChildren<MeshRenderer>()!.Bounds;
        renderers.Clear();
        copy.GetComponentsInChildren(renderers);
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Object == copy) continue;
            if (1 << renderer.Object.Layer == asphaltLayer) box = box.Encapsulate(renderer.Bounds);
        }
        renderers.Clear();
        // Out of sight at once: the copy goes at the end of the frame.
        copy.SetActive(false);
        Destroy(copy);
        return box.Size.Z;
    }

    void CreateRoads()
    {
        var all = World.CreateObject("All Roads").Transform;
        for (int n = 0; n < roadAmountInPool; n++)
        {
            for (int e = 0; e < roadObjects.Length; e++)
            {
                var template = roadObjects[e].roadObject!;
                var piece = World.Instantiate(template, template.Position, template.Rotation);
                roads.Add(piece);
                piece.Transform.SetParent(all, worldPositionStays: true);
            }
        }

        index = 0;
        for (int j = 0; j < roads.Count; j++)
        {
            if (j > 0)
            {
                int k = index == 0 ? roadObjects.Length : index;
                var t = roads[j].Transform;
                t.Position = new Vector3(0f, t.Position.Y, roads[j - 1].Transform.Position.Z + roadLength[k - 1]);
            }
            if (++index == roadObjects.Length) index = 0;
        }
        index = 0;
    }

    protected override void Update()
    {
        if (animateNow) AnimateRoads();
    }

    void AnimateRoads()
    {
        float z = reference!.Position.Z;
        for (int j = 0; j < roads.Count; j++)
        {
            var t = roads[j].Transform;
            var p = t.Position;
            if (z > p.Z + 2f * roadLength[index])
                t.Position = new Vector3(0f, p.Y, p.Z + roadLength[index] * roads.Count);
            if (++index == roadObjects.Length) index = 0;
        }
    }
}
