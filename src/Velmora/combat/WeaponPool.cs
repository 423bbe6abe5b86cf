using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// The weapons' copies, from the world's template pools: a copy taken out again runs its creation and enable hooks
/// as a new one does, and keeps its meshes, shapes and bodies. <see cref="Release"/> stands in for a timed destroy;
/// an effect whose particles die by themselves goes back once they have. Anything no pool made is destroyed as
/// usual. The pool belongs to the scene (its object goes with it), so a scene load starts it afresh.
/// </summary>
public sealed class WeaponPool : Behaviour
{
    sealed class Copy
    {
        public required SceneObject Object;
        public Rigidbody? Body;
        public ParticleEffect[] Effects = [];
        /// <summary>Its effects destroyed themselves when done: the copy goes back once they are.</summary>
        public bool ReturnWhenEffectsDone;
        public bool Out;
        /// <summary>Scaled game time at which it goes back; infinity while none is asked.</summary>
        public double ReturnAt = double.PositiveInfinity;
    }

    readonly Dictionary<SceneObject, Copy> copies = new(ReferenceEqualityComparer.Instance);
    /// <summary>Copies handed out that go back by themselves (a time asked, or effects to finish).</summary>
    readonly List<Copy> watched = new();
    readonly List<ParticleEffect> scratch = new();
    // A copy's hooks run inside its take, before its first life is known here: what they ask is kept until it is.
    bool inTake;
    float takingRelease = float.PositiveInfinity;

    /// <summary>The pool of <paramref name="world"/>'s scene, made on first use.</summary>
    public static WeaponPool Of(World world)
    {
        var pools = world.Registry<WeaponPool>();
        for (int i = pools.Count - 1; i >= 0; i--)
        {
            if (pools[i].Exists() && pools[i].Object.Exists()) return pools[i];
            pools.RemoveAt(i);
        }
        var pool = world.CreateObject("WeaponPool").AddComponent<WeaponPool>();
        pools.Add(pool);
        return pool;
    }

    /// <summary>
    /// Builds <paramref name="count"/> more copies of <paramref name="template"/> into its pool, switched off, so the
    /// first shots of a mission build nothing; they wake when first handed out. A pool kept across missions tops up what
    /// rests in it from the last one.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        int ahead = template.KeptAcrossSceneLoads ? Math.Max(0, count - World.PooledCopiesResting(template)) : count;
        World.PreparePooled(template, World.PooledCopiesBuilt(template) + ahead);
    }

    /// <summary>Copies that have been handed out at least once (for checks).</summary>
    public int CopyCount => copies.Count;

    /// <summary>A copy of <paramref name="template"/> placed as asked: one at rest if there is one, else a new one.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var previous = (inTake, takingRelease);
        inTake = true;
        takingRelease = float.PositiveInfinity;
        var obj = World.InstantiatePooled(template, position, rotation, parent);
        float asked = takingRelease;
        (inTake, takingRelease) = previous;

        if (!copies.TryGetValue(obj, out var c)) c = Register(obj);
        // A body's velocity is kept for its next life: a copy fired again starts still, as a new one does.
        if (c.Body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        HandOut(c);
        if (!float.IsPositiveInfinity(asked)) Release(c, asked);
        return obj;
    }

    Copy Register(SceneObject obj)
    {
        var c = new Copy { Object = obj, Body = obj.GetComponent<Rigidbody>() };
        scratch.Clear();
        obj.GetComponentsInChildren(scratch, includeInactive: true);
        c.Effects = scratch.ToArray();
        scratch.Clear();
        for (int i = 0; i < c.Effects.Length; i++)
        {
            if (!c.Effects[i].DestroyWhenDone) continue;
            c.Effects[i].DestroyWhenDone = false;
            c.ReturnWhenEffectsDone = true;
        }
        copies.Add(obj, c);
        return c;
    }

    void HandOut(Copy c)
    {
        c.Out = true;
        c.ReturnAt = double.PositiveInfinity;
        if (c.ReturnWhenEffectsDone) watched.Add(c);
    }

    /// <summary>
    /// Puts <paramref name="obj"/> back after <paramref name="seconds"/> of game time (at once for 0), as a destroy
    /// would remove it; of several times asked, the earliest counts. An object not from a pool is destroyed.
    /// </summary>
    public static void Release(SceneObject obj, float seconds = 0f)
    {
        var pools = obj.World.Registry<WeaponPool>();
        for (int i = 0; i < pools.Count; i++)
        {
            var pool = pools[i];
            bool known = pool.copies.TryGetValue(obj, out var c);
            if (known && (c!.Out || !pool.inTake))
            {
                pool.Release(c, seconds);
                return;
            }
            // Asked by the hooks of the copy being taken (its first life, or a copy at rest waking again).
            if (pool.inTake)
            {
                pool.takingRelease = MathF.Min(pool.takingRelease, MathF.Max(seconds, 0f));
                return;
            }
        }
        obj.World.Destroy(obj, seconds);
    }

    void Release(Copy c, float seconds)
    {
        if (!c.Out) return;
        if (seconds <= 0f)
        {
            Return(c);
            return;
        }
        double at = Time.Time + seconds;
        if (at >= c.ReturnAt) return;
        if (double.IsPositiveInfinity(c.ReturnAt) && !c.ReturnWhenEffectsDone) watched.Add(c);
        c.ReturnAt = at;
    }

    void Return(Copy c)
    {
        c.Out = false;
        c.ReturnAt = double.PositiveInfinity;
        int i = watched.IndexOf(c);
        if (i >= 0) RemoveWatched(i);
        if (!c.Object.Exists()) return;
        // Out of play at once, as before; back in its template's pool at the end of the frame.
        c.Object.SetActive(false);
        c.Object.Transform.SetParent(null, worldPositionStays: true);
        World.Recycle(c.Object);
    }

    void RemoveWatched(int i)
    {
        int last = watched.Count - 1;
        watched[i] = watched[last];
        watched.RemoveAt(last);
    }

    protected override void Update()
    {
        double now = Time.Time;
        for (int i = watched.Count - 1; i >= 0; i--)
        {
            if (i >= watched.Count) continue;
            var c = watched[i];
            if (!c.Object.Exists())
            {
                RemoveWatched(i);
                copies.Remove(c.Object);
                continue;
            }
            if (now >= c.ReturnAt || (c.ReturnWhenEffectsDone && EffectsDone(c))) Return(c);
        }
    }

    static bool EffectsDone(Copy c)
    {
        for (int i = 0; i < c.Effects.Length; i++)
            if (c.Effects[i].IsPlaying) return false;
        return true;
    }
}
