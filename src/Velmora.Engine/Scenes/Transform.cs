/*
 * Holds an object's place in the scene tree and turns local position, rotation and scale into
 * world values. Setters write the local fields and call Invalidate, which marks the subtree dirty;
 * world getters call Refresh, which brings the ancestors up to date first and then combines the
 * parent's cached values with the local ones. World setters go the other way, converting the given
 * value into the parent's space before storing it. Parent and child links are changed together,
 * and re-parenting also keeps the world's root list and the object's active state in step.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Scenes;

public enum Space { Self, World }

/// <summary>
/// Position, rotation and scale of a <see cref="SceneObject"/>, local to its parent. World values are
/// cached and recomputed lazily; a change marks the subtree dirty and bumps <see cref="Version"/>.
/// </summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    // Made at the first child, so a leaf (most of a scene) carries no list.
    Transform[]? children;
    /// <summary>
    /// Only the first childCount slots of the array are children; the slots after them are spare
    /// capacity and hold null.
    /// </summary>
    int childCount;

    /// <summary>
    /// A clean transform has only clean ancestors, because Refresh cleans upwards first. Invalidate
    /// relies on this when it stops at a transform that is already dirty.
    /// </summary>
    bool dirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    int version;

    /// <summary>
    /// Grows on every change that moves this transform in the world (its own or an ancestor's). Reading it
    /// refreshes the cached world values, so the next change upstream is sure to reach this transform.
    /// </summary>
    public int Version
    {
        // Without the refresh a transform left dirty would miss later ancestor changes, since
        // Invalidate does not descend past a dirty one, and its version would stand still.
        get { Refresh(); return version; }
    }

    public Transform? Parent => parent;
    public int ChildCount => childCount;

    public Transform GetChild(int index)
    {
        // The cast turns a negative index into a huge value, so one comparison rejects both ends,
        // including the spare slots past childCount.
        if ((uint)index >= (uint)childCount) throw new ArgumentOutOfRangeException(nameof(index));
        return children![index];
    }

    public ChildView Children => new(this);
    public Transform Root => parent is null ? this : parent.Root;

    // ---- local values ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    // ---- world values ----

    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set
        {
            // On an axis where the parent's world scale is about zero the local coordinate becomes
            // 0, so the position read back can differ from the one set.
            localPosition = parent is null ? value : parent.InverseTransformPoint(value);
            Invalidate();
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // Refresh computes world as parent * local, so the local rotation is the parent's
            // inverse times the world one; swapping the factors would give a different rotation.
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            Invalidate();
        }
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring the shear that rotated, unevenly scaled parents would give.</summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return worldScale; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Rotations.Forward, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Rotations.Right, Rotation);
        set => Rotation = Rotations.FromToRotation(Rotations.Right, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Rotations.Up, Rotation);
        set => Rotation = Rotations.FromToRotation(Rotations.Up, value);
    }

    /// <summary>Local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first: scale, then rotate, then
            // translate, matching TransformPoint.
            return Matrix4x4.CreateScale(worldScale) * Matrix4x4.CreateFromQuaternion(worldRotation) * Matrix4x4.CreateTranslation(worldPosition);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both setters depend only on the parent's placement, not on each other. Each one
        // invalidates, so the version grows by two here.
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    /// <summary>Values read from this transform before, written back as they were (no normalising again).</summary>
    internal void RestoreLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // An unchanged pose returns before Invalidate, so the version stays put and the subtree
        // keeps its cached values.
        if (localPosition == position && localRotation == rotation && localScale == scale) return;
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Invalidate();
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // With world position (5,0,0), world scale 2 and no rotation, local (1,0,0) is scaled to
        // (2,0,0) and lands at (7,0,0).
        return worldPosition + Vector3.Transform(local * worldScale, worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order: translation, rotation, then scale.
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(SafeDiv(v.X, worldScale.X), SafeDiv(v.Y, worldScale.Y), SafeDiv(v.Z, worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A collapsed axis has no inverse; returning 0 keeps infinities and NaN out of the local
    /// values.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    // ---- moves ----

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // The delta is turned by the rotation but not scaled, so a self-space move covers the same
        // world distance whatever the object's scale.
        if (space == Space.Self) Position += TransformDirection(delta);
        else Position += delta;
    }

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes; the world branch multiplies
        // on the left to turn about world axes.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turn about a world axis through a world point, moving and rotating.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        // The offset from the point is turned, then added back: at (1,0,0), half a turn about Y
        // through the origin gives (-1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Rotations.Up);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // A target closer than about a millionth of a unit gives no usable direction, so the
        // rotation is left as it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    // ---- hierarchy ----

    /// <summary>Re-parent; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too. A
        // cycle would make Root and Refresh recurse without end.
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");

        // The world placement and active state must be read before the links change, as afterwards
        // they would be worked out from the new parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        parent?.RemoveChild(this);
        // The world's roots follow, so a scene load clears a detached object and forgets an attached one.
        if ((parent is null) != (newParent is null)) Object.World.SetRoot(Object, newParent is null);
        parent = newParent;
        parent?.AddChild(this);

        if (worldPositionStays)
        {
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Each axis is divided by the new parent's scale: world scale 6 under a parent of 2
            // becomes local 3. Under a zero-scaled axis it becomes 0 and the old size is lost.
            localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        // Needed even when the local values were kept, because the same local pose under another
        // parent is a different world pose.
        Invalidate();
        if (wasActive != Object.ActiveInHierarchy) Object.PropagateActive();
    }

    public int GetSiblingIndex() => parent is null ? Object.World.RootIndexOf(Object) : parent.IndexOfChild(this);

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string childName)
    {
        for (int i = 0; i < childCount; i++) if (children![i].Object.Name == childName) return children[i];
        return null;
    }

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public Transform? FindDeep(string name)
    {
        // Each child's whole subtree is searched before its next sibling, so a deeper match under
        // the first child wins over a direct child further along.
        for (int i = 0; i < childCount; i++)
        {
            var c = children![i];
            if (c.Object.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts here, so a transform counts as a child of itself.
        for (var p = this; p is not null; p = p.parent) if (p == other) return true;
        return false;
    }

    /// <summary>
    /// Makes no cycle check and leaves the root list alone; the local values stay, so they are read
    /// relative to the new parent.
    /// </summary>
    internal void AttachOnCreate(Transform newParent)
    {
        parent = newParent;
        newParent.AddChild(this);
        Invalidate();
    }

    /// <summary>
    /// Leaves the root list to World.DestroyNow, which must test Parent before calling this, since
    /// afterwards it is null for a former child as well.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        parent?.RemoveChild(this);
        parent = null;
    }

    void AddChild(Transform child)
    {
        // Capacity starts at 2 and doubles when full: 2, 4, 8.
        if (children is null) children = new Transform[2];
        else if (childCount == children.Length) Array.Resize(ref children, childCount * 2);
        children[childCount++] = child;
    }

    int IndexOfChild(Transform child) => children is null ? -1 : Array.IndexOf(children, child, 0, childCount);

    void RemoveChild(Transform child)
    {
        int i = IndexOfChild(child);
        if (i < 0) return;
        childCount--;
        // Shifting the tail down keeps sibling order. Removing B from A, B, C moves C into slot 1,
        // and slot 2 is then cleared so the array does not hold on to C there.
        Array.Copy(children!, i + 1, children!, i, childCount - i);
        children![childCount] = null!;
    }

    void Invalidate()
    {
        // Counted before the early return, so repeated changes to this transform's own values show
        // in the version even while it is dirty.
        version++;
        // A dirty transform's subtree is dirty already (cleaning always cleans the ancestors first).
        if (dirty) return;
        dirty = true;
        for (int i = 0; i < childCount; i++) children![i].Invalidate();
    }

    void Refresh()
    {
        if (!dirty) return;
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            // The parent's cached fields are read directly below, so they must be current first;
            // the recursion ends at the root or at the first clean ancestor.
            parent.Refresh();
            worldScale = parent.worldScale * localScale;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
            // The local offset is scaled and turned by the parent alone: local (3,0,0) under an
            // unrotated parent at (10,0,0) with scale 2 gives (16,0,0).
            worldPosition = parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation);
        }
        dirty = false;
    }
}
