using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Traffic;

/// <summary>
/// Keeps the local pose of every part below its object as the build left it, and puts each part back there when a
/// pooled copy starts another life: a vehicle flipped onto its roof, its window opened and its shooter risen comes
/// back to the road upright and closed, as a new one.
/// </summary>
public sealed class BuiltPoses : Behaviour
{
    Transform[] parts = [];
    Vector3[] positions = [];
    Quaternion[] rotations = [];
    Vector3[] scales = [];

    protected override void Awake()
    {
        if (parts.Length == 0) Record();
        else Restore();
    }

    void Record()
    {
        var walk = new List<Transform>();
        Collect(Transform, walk);
        parts = walk.ToArray();
        positions = new Vector3[parts.Length];
        rotations = new Quaternion[parts.Length];
        scales = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            positions[i] = parts[i].LocalPosition;
            rotations[i] = parts[i].LocalRotation;
            scales[i] = parts[i].LocalScale;
        }
    }

    void Restore()
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            // Only what moved is written: an unchanged part costs the physics nothing.
            if (part.LocalPosition != positions[i] || part.LocalRotation != rotations[i]) part.SetLocalPositionAndRotation(positions[i], rotations[i]);
            if (part.LocalScale != scales[i]) part.LocalScale = scales[i];
        }
    }

    static void Collect(Transform t, List<Transform> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            into.Add(child);
            Collect(child, into);
        }
    }
}
