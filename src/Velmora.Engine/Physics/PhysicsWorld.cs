using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using JWorld = Jitter2.World;

namespace Velmora.Engine.Physics;

/// <summary>
/// The rigid-body physics of one <see cref="Scenes.World"/>, over Jitter2: created with the first collider
/// or rigid body that goes live (or the first query). Steps single-threaded in Jitter's deterministic
/// solve mode, so the same inputs give the same poses. Queries see bodies where the last step left them,
/// plus colliders added since.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSystem, IDisposable
{
    readonly Scenes.World world;
    internal readonly JWorld JitterWorld;
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> dirty = new();
    readonly List<Collider> scratch = new();
    internal readonly Dictionary<ulong, Collider> ShapeOwners = new();
    internal readonly List<Collider> Triggers = new();
    readonly ContactTracker contacts;
    int nextColliderId;

    // Ray filters are made once: a delegate per query would be garbage.
    readonly DynamicTree.RayCastFilterPre rayPreFilter;
    readonly DynamicTree.RayCastFilterPost rayPostFilter;
    int rayMask;
    bool rayTriggers;

    // Bit b of entry a: layers a and b collide and report overlaps.
    readonly uint[] collidingLayers = new uint[32];

    PhysicsWorld(Scenes.World world)
    {
        this.world = world;
        JitterWorld = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            BroadPhaseFilter = new ContactFilter(this),
            // Close the whole predicted gap so a fast body stopped by continuous detection is touching.
            CcdRelaxationFactor = 1f,
            // One pass stops a projectile at the first thing in its way; each further pass costs about
            // as much again and only catches the bounces.
            CcdIterations = 1,
        };
        Array.Fill(collidingLayers, uint.MaxValue);
        BroadPhasePairs.Shrink(JitterWorld.DynamicTree);
        contacts = new ContactTracker(this);
        rayPreFilter = AcceptCandidate;
        rayPostFilter = AcceptHit;
    }

    ~PhysicsWorld() => JitterWorld.Dispose();

    /// <summary>The world's physics, made and installed on first use.</summary>
    public static PhysicsWorld Of(Scenes.World world)
    {
        if (world.Physics is PhysicsWorld existing) return existing;
        var made = new PhysicsWorld(world);
        world.Physics = made;
        return made;
    }

    public Vector3 Gravity
    {
        get => JitterWorld.Gravity;
        set { if (PhysicsInput.IsFinite(value)) JitterWorld.Gravity = value; else Log.Error($"Physics: ignored the invalid gravity {value}"); }
    }

    /// <summary>Jitter bodies in use: one per live rigid body and one per static collider.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>
    /// Jitter's set of broad-phase pairs: slots allocated and pairs held. Its size has a floor of 16,384 slots that
    /// every step scans, whatever the world holds; the bench prints both to show it.
    /// </summary>
    public (int Slots, int Pairs) BroadPhasePairSet => JitterWorld.DynamicTree.HashSetInfo;

    readonly double[] jitterStageMilliseconds = new double[(int)JWorld.Timings.Last];

    /// <summary>Milliseconds per stage of Jitter's steps (its own timings), summed while the host's profile is on.</summary>
    public IReadOnlyList<double> JitterStageMilliseconds => jitterStageMilliseconds;

    /// <summary>The names of <see cref="JitterStageMilliseconds"/>' stages.</summary>
    public static string JitterStageName(int stage) => ((JWorld.Timings)stage).ToString();

    /// <summary>Callbacks found by the last step and not yet dispatched.</summary>
    public int PendingCallbacks => contacts.PendingEvents;

    // ---- layers ----

    /// <summary>
    /// Stop (or restart) contacts and trigger overlaps between two layers, a layer with itself included:
    /// projectiles that never need to meet, for instance. Ray casts use their own masks.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= 32u || (uint)layerB >= 32u)
        {
            Log.Error($"Physics.IgnoreLayerCollision: layers must be 0 to 31, got {layerA} and {layerB}");
            return;
        }
        if (ignore)
        {
            collidingLayers[layerA] &= ~(1u << layerB);
            collidingLayers[layerB] &= ~(1u << layerA);
        }
        else
        {
            collidingLayers[layerA] |= 1u << layerB;
            collidingLayers[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    internal bool LayersCollide(int layerA, int layerB)
        => (uint)layerA >= 32u || (uint)layerB >= 32u || (collidingLayers[layerA] & (1u << layerB)) != 0;

    // ---- queries ----

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, on a layer in
    /// <paramref name="layerMask"/> (by default every layer but "Ignore Raycast"), counting trigger
    /// volumes when <paramref name="includeTriggers"/>. A collider that contains the origin is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        if (!PhysicsInput.IsFinite(origin) || !PhysicsInput.IsFinite(direction) || float.IsNaN(maxDistance))
        {
            Log.Error($"Physics.Raycast: ignored a ray with an invalid origin {origin}, direction {direction} or length {maxDistance}");
            return false;
        }
        float length = direction.Length();
        if (length < 1e-12f || maxDistance <= 0f) return false;
        var dir = direction / length;
        ApplyStructuralChanges();

        rayMask = layerMask;
        rayTriggers = includeTriggers;
        var tree = JitterWorld.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, dir, rayPreFilter, rayPostFilter, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin, dir, maxDistance, rayPreFilter, rayPostFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit { Point = origin + dir * lambda, Normal = normal, Distance = lambda, Collider = shape.Owner };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = true)
        => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>The nearest collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = Layers.DefaultRaycastLayers, bool includeTriggers = true)
    {
        var d = to - from;
        float length = d.Length();
        if (!(length > 0f)) { hit = default; return false; }
        return Raycast(from, d, out hit, length, layerMask, includeTriggers);
    }

    bool AcceptCandidate(IDynamicTreeProxy proxy)
        => proxy is ColliderShape s && s.Owner.IsLive && Layers.Contains(rayMask, s.Owner.Object.Layer) && (rayTriggers || !s.IsTrigger);

    // Jitter reports a zero normal when the ray starts inside the shape; such shapes do not count.
    static bool AcceptHit(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    // ---- the step ----

    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        var profile = world.Host.Profile;
        long mark = profile is null ? 0 : FrameProfile.Now();
        RehomeMovedColliders();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Dirty && body.LayoutChanged()) MarkDirty(body);
        }
        ApplyStructuralChanges();
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(dt);
        if (profile is not null) mark = profile.Add(ProfilePhase.PoseSync, mark);
        BroadPhasePairs.Fit(JitterWorld.DynamicTree);
        JitterWorld.Step(dt, false);
        if (profile is not null)
        {
            mark = profile.Add(ProfilePhase.PhysicsStep, mark);
            var stages = JitterWorld.DebugTimings;
            for (int i = 0; i < stages.Length && i < jitterStageMilliseconds.Length; i++) jitterStageMilliseconds[i] += stages[i];
        }
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        if (profile is not null) mark = profile.Add(ProfilePhase.PoseSync, mark);
        contacts.Collect();
        profile?.Add(ProfilePhase.OverlapPass, mark);
    }

    public void DispatchEvents() => contacts.Dispatch(world);

    public void Clear() => contacts.Clear();

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        JitterWorld.Dispose();
    }

    void ApplyStructuralChanges()
    {
        if (dirty.Count == 0) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var body = dirty[i];
            if (!body.Removed && body.Dirty) body.RebuildShapes();
        }
        dirty.Clear();
    }

    /// <summary>A collider put under another parent may now belong to another body (or to none).</summary>
    void RehomeMovedColliders()
    {
        scratch.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var list = bodies[i].Colliders;
            for (int k = 0; k < list.Count; k++)
                if (list[k].Transform.Parent != list[k].AttachedParent) scratch.Add(list[k]);
        }
        for (int i = 0; i < scratch.Count; i++)
        {
            DetachCollider(scratch[i]);
            AttachCollider(scratch[i]);
        }
        scratch.Clear();
    }

    internal void MarkDirty(PhysicsBody body)
    {
        if (body.Dirty || body.Removed) return;
        body.Dirty = true;
        dirty.Add(body);
    }

    // ---- membership ----

    internal void AttachCollider(Collider collider)
    {
        if (collider.Attached is not null) return;
        if (collider.Id == 0) collider.Id = ++nextColliderId;
        var owner = NearestLiveBody(collider.Object);
        var body = owner?.Body ?? AddStatic(collider);
        body.Colliders.Add(collider);
        collider.Attached = body;
        collider.AttachedParent = collider.Transform.Parent;
        if (collider.IsTrigger) Triggers.Add(collider);
        MarkDirty(body);
    }

    internal void DetachCollider(Collider collider)
    {
        var body = collider.Attached;
        if (body is null) return;
        TakeOutShape(collider);
        body.Colliders.Remove(collider);
        if (collider.IsTrigger) Triggers.Remove(collider);
        collider.Attached = null;
        // Pairs made before this point end without callbacks.
        collider.Serial++;
        if (!body.IsStatic) MarkDirty(body);
        else if (collider.IsDestroyed) RemoveJitterBody(body);
        else ParkStatic(collider, body);
    }

    internal void AddBody(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = Unpark(rigidbody) ?? new PhysicsBody(this, rigidbody.Transform, rigidbody);
        rigidbody.Body = body;
        bodies.Add(body);
        // Colliders below that went live before this body now move with it.
        scratch.Clear();
        CollectColliders(rigidbody.Object, rigidbody.Object, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            var collider = scratch[i];
            if (collider.Attached == body) continue;
            DetachCollider(collider);
            AttachCollider(collider);
        }
        scratch.Clear();
        MarkDirty(body);
    }

    internal void RemoveBody(Rigidbody rigidbody)
    {
        var body = rigidbody.Body;
        if (body is null) return;
        rigidbody.Capture(body.Body.Velocity, body.Body.AngularVelocity);
        scratch.Clear();
        scratch.AddRange(body.Colliders);
        for (int i = 0; i < scratch.Count; i++) DetachCollider(scratch[i]);
        rigidbody.Body = null;
        if (rigidbody.IsDestroyed || body.HadSolidShape) RemoveJitterBody(body);
        else Park(rigidbody, body);
        // Live colliders that stay behind (a rigid body destroyed on its own) find their next owner.
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].IsLive) AttachCollider(scratch[i]);
        scratch.Clear();
    }

    PhysicsBody AddStatic(Collider collider)
    {
        if (collider.ParkedStatic is { } parked)
        {
            collider.ParkedStatic = null;
            parked.Removed = false;
            parked.Dirty = false;
            bodies.Add(parked);
            parked.PushPose();
            return parked;
        }
        var body = new PhysicsBody(this, collider.Transform, null);
        bodies.Add(body);
        return body;
    }

    /// <summary>
    /// A static collider switched off keeps its body, empty and out of our lists, for when it goes live again: a
    /// pooled roadside set laid once more builds no body. Only its destroy removes the body from Jitter.
    /// </summary>
    void ParkStatic(Collider collider, PhysicsBody body)
    {
        body.Removed = true;
        bodies.Remove(body);
        collider.ParkedStatic = body;
    }

    /// <summary>
    /// The shape and parked static body of a collider built switched off (a copy made ready in a pool), built now so
    /// that its first life builds nothing. Colliders under a rigid body are left for it.
    /// </summary>
    internal void PrepareSwitchedOff(Collider collider)
    {
        if (collider.IsLive || collider.Attached is not null || collider.ParkedStatic is not null) return;
        for (var o = collider.Object; o is not null; o = o.Parent)
            if (o.GetComponent<Rigidbody>() is not null) return;
        var body = new PhysicsBody(this, collider.Transform, null);
        collider.UpdateShape(collider.Transform);
        body.Removed = true;
        collider.ParkedStatic = body;
    }

    internal void ReleaseParkedStatic(Collider collider)
    {
        if (collider.ParkedStatic is not { } parked) return;
        collider.ParkedStatic = null;
        JitterWorld.Remove(parked.Body);
    }

    void RemoveJitterBody(PhysicsBody body)
    {
        body.Removed = true;
        bodies.Remove(body);
        JitterWorld.Remove(body.Body);
    }

    static Rigidbody? NearestLiveBody(SceneObject from)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody rigidbody && rigidbody.IsLive && rigidbody.Body is not null) return rigidbody;
        }
        return null;
    }

    static bool HasLiveBody(SceneObject o)
    {
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Rigidbody { IsLive: true }) return true;
        return false;
    }

    static void CollectColliders(SceneObject root, SceneObject o, List<Collider> into)
    {
        if (o != root && HasLiveBody(o)) return;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { IsLive: true, Attached: not null } collider) into.Add(collider);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectColliders(root, t.GetChild(i).Object, into);
    }

    internal void TakeOutShape(Collider collider)
    {
        if (!collider.ShapeInBody || collider.Shape is null || collider.Attached is null) return;
        ShapeOwners.Remove(collider.Shape.ShapeId);
        collider.Attached.Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        collider.ShapeInBody = false;
    }

    internal void PutInShape(Collider collider)
    {
        if (collider.ShapeInBody || collider.Shape is null || collider.Attached is null) return;
        collider.Attached.Body.AddShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        ShapeOwners[collider.Shape.ShapeId] = collider;
        collider.ShapeInBody = true;
    }

    /// <summary>Trigger shapes take part in overlaps and ray casts but never in contacts; ignored layer pairs in neither.</summary>
    sealed class ContactFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld physics;
        public ContactFilter(PhysicsWorld physics) => this.physics = physics;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape shapeA || b is not ColliderShape shapeB) return true;
            return !shapeA.IsTrigger && !shapeB.IsTrigger && physics.LayersCollide(shapeA.Owner.Object.Layer, shapeB.Owner.Object.Layer);
        }
    }
}
