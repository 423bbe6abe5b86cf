using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Combat;

/// <summary>
/// Copies of the weapons' templates kept for reuse, so firing all mission long builds no new objects: a copy that
/// is done is hidden and handed out again for its template. <see cref="Release"/> stands in for a timed destroy; an
/// effect whose particles die by themselves goes back once they have. Anything not made here is destroyed as usual.
/// The pool belongs to the scene (its object goes with it), so a scene load starts it afresh.
/// </summary>
public sealed class WeaponPool : Behaviour
{
    sealed class Copy
    {
        public required Template Template;
        public required SceneObject Object;
        public Rigidbody? Body;
        public ParticleEffect[] Effects = [];
        /// <summary>Its effects destroyed themselves when done: the copy goes back once they are.</summary>
        public bool ReturnWhenEffectsDone;
        public bool Out;
        /// <summary>Scaled game time at which it goes back; infinity while none is asked.</summary>
        public double ReturnAt = double.PositiveInfinity;
    }

    readonly Dictionary<Template, Stack<Copy>> free = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SceneObject, Copy> copies = new(ReferenceEqualityComparer.Instance);
    /// <summary>Copies handed out that go back by themselves (a time asked, or effects to finish).</summary>
    readonly List<Copy> watched = new();
    readonly List<ParticleEffect> scratch = new();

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
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> ahead, at rest, so the first shots of a
    /// mission build nothing. Made under a hidden holder, they wake when first handed out.
    /// </summary>
    public void Prewarm(Template template, int count)
    {
        if (holder is null)
        {
            holder = World.CreateObject("AtRest", Transform).Transform;
            holder.Object.SetActive(false);
        }
        for (int i = 0; i < count; i++) Return(copies[Make(template, Vector3.Zero, Quaternion.Identity, holder)]);
    }

    Transform? holder;

    /// <summary>Copies in use and at rest (for checks).</summary>
    public int CopyCount => copies.Count;

    /// <summary>A copy of <paramref name="template"/> placed as asked: one at rest if there is one, else a new one.</summary>
    public SceneObject Take(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (free.TryGetValue(template, out var rest))
        {
            while (rest.Count > 0)
            {
                var c = rest.Pop();
                if (!c.Object.Exists())
                {
                    copies.Remove(c.Object);
                    continue;
                }
                var t = c.Object.Transform;
                t.SetParent(parent, worldPositionStays: false);
                t.Position = position;
                t.Rotation = rotation;
                // A body that went to rest keeps its last velocity for its next life: a fresh copy starts still.
                if (c.Body is { } body)
                {
                    body.Velocity = Vector3.Zero;
                    body.AngularVelocity = Vector3.Zero;
                }
                HandOut(c);
                c.Object.SetActive(true);
                for (int i = 0; i < c.Effects.Length; i++)
                {
                    var e = c.Effects[i];
                    if (!e.PlayOnAwake) continue;
                    e.Clear();
                    e.Play();
                }
                return c.Object;
            }
        }
        return Make(template, position, rotation, parent);
    }

    SceneObject Make(Template template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        SceneObject obj;
        // Known as a copy before its hooks run: a behaviour that asks for its own release when it wakes gets it.
        using (World.Building())
        {
            obj = World.Instantiate(template, position, rotation, parent);
            var c = new Copy { Template = template, Object = obj, Body = obj.GetComponent<Rigidbody>() };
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
            HandOut(c);
        }
        return obj;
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
            if (pools[i].copies.TryGetValue(obj, out var c))
            {
                pools[i].Release(c, seconds);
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
        c.Object.SetActive(false);
        c.Object.Transform.SetParent(null, worldPositionStays: true);
        if (!free.TryGetValue(c.Template, out var rest)) free.Add(c.Template, rest = new Stack<Copy>());
        rest.Push(c);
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
