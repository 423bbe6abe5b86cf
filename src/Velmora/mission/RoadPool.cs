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
public sealed class RoadPool : Behaviour
{
    public Transform? Viewer;
    public bool IsRecycling = true;
    /// <summary>How many copies of the whole road set the pool holds.</summary>
    public int CopiesInPool = 10;
    /// <summary>Layer mask of the renderers that count towards a piece's length.</summary>
    public int AsphaltLayerMask;
    public RoadPoolEntry[] RiversideSet = Array.Empty<RoadPoolEntry>();
    public RoadPoolEntry[] CitySet = Array.Empty<RoadPoolEntry>();
    public RoadPoolEntry[] UnusedSetA = Array.Empty<RoadPoolEntry>();
    public RoadPoolEntry[] UnusedSetB = Array.Empty<RoadPoolEntry>();
    public RoadPoolEntry[] ActiveSet = Array.Empty<RoadPoolEntry>();
    public float[] PieceLengths = Array.Empty<float>();
    public List<SceneObject> Pieces = new();
    public float RoadWidth = 13.5f;
    public int EntryIndex;

    readonly List<MeshRenderer> renderers = new();

    protected override void Awake()
    {
        ActiveSet = SettingsStore.Current.GetString(Keys.MissionMode) == "City" ? CitySet : RiversideSet;
        Viewer = Camera.Main(World)!.Transform;
        PieceLengths = new float[ActiveSet.Length];
        for (int i = 0; i < ActiveSet.Length; i++) PieceLengths[i] = MeasurePiece(i);
        BuildPool();
    }

    float MeasurePiece(int i)
    {
        var copy = World.Instantiate(ActiveSet[i].Piece!, Vector3.Zero, Quaternion.Identity);
        var box = copy.GetComponentInChildren<MeshRenderer>()!.Bounds;
        renderers.Clear();
        copy.GetComponentsInChildren(renderers);
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (renderer.Object == copy) continue;
            if (1 << renderer.Object.Layer == AsphaltLayerMask) box = box.Encapsulate(renderer.Bounds);
        }
        renderers.Clear();
        // Out of sight at once: the copy goes at the end of the frame.
        copy.SetActive(false);
        Destroy(copy);
        return box.Size.Z;
    }

    void BuildPool()
    {
        var poolRoot = World.CreateObject("All Roads").Transform;
        for (int copyIndex = 0; copyIndex < CopiesInPool; copyIndex++)
        {
            for (int entry = 0; entry < ActiveSet.Length; entry++)
            {
                var template = ActiveSet[entry].Piece!;
                var piece = World.Instantiate(template, template.Position, template.Rotation);
                Pieces.Add(piece);
                piece.Transform.SetParent(poolRoot, worldPositionStays: true);
            }
        }

        EntryIndex = 0;
        for (int j = 0; j < Pieces.Count; j++)
        {
            if (j > 0)
            {
                int k = EntryIndex == 0 ? ActiveSet.Length : EntryIndex;
                var t = Pieces[j].Transform;
                t.Position = new Vector3(0f, t.Position.Y, Pieces[j - 1].Transform.Position.Z + PieceLengths[k - 1]);
            }
            if (++EntryIndex == ActiveSet.Length) EntryIndex = 0;
        }
        EntryIndex = 0;
    }

    protected override void Update()
    {
        if (IsRecycling) RecyclePieces();
    }

    void RecyclePieces()
    {
        float z = Viewer!.Position.Z;
        for (int j = 0; j < Pieces.Count; j++)
        {
            var t = Pieces[j].Transform;
            var p = t.Position;
            if (z > p.Z + 2f * PieceLengths[EntryIndex])
                t.Position = new Vector3(0f, p.Y, p.Z + PieceLengths[EntryIndex] * Pieces.Count);
            if (++EntryIndex == ActiveSet.Length) EntryIndex = 0;
        }
    }
}
