using System.Numerics;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A particle effect (a burst, sparks, smoke, flames): layers of particles simulated here
/// in scaled game time, so a paused game freezes them and tests can count them headless; the desktop
/// layer draws them. The pool is sized once when the effect wakes: a full pool drops new particles
/// rather than allocating during play.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    static uint seedCounter;

    Particle[] pool = Array.Empty<Particle>();
    int alive;
    LayerState[] states = Array.Empty<LayerState>();
    float time;
    EffectRandom random;

    struct LayerState
    {
        public bool BurstDone;
        public float Accumulator;
    }

    public List<ParticleLayer> Layers { get; } = new();

    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Start over every <see cref="LoopInterval"/> seconds (or keep emitting, when it is 0).</summary>
    public bool Loop { get; set; }
    public float LoopInterval { get; set; }
    /// <summary>Destroy the object once a non-looping effect has emitted everything and the last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int AliveCount => alive;

    /// <summary>This frame's live particles.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, alive);

    protected override void Awake()
    {
        random = new EffectRandom(0x2545F491u * ++seedCounter);
        Allocate();
        if (PlayOnAwake) Play();
    }

    /// <summary>Size the pool for the layers as they are now (layers are designer values, set before the effect wakes).</summary>
    void Allocate()
    {
        int capacity = 0;
        for (int i = 0; i < Layers.Count; i++) capacity += Layers[i].Capacity(Loop ? LoopInterval : 0f);
        // A pooled copy wakes again with the same layers: its arrays are kept.
        if (pool.Length != Math.Max(capacity, 1)) pool = new Particle[Math.Max(capacity, 1)];
        alive = 0;
        if (states.Length != Layers.Count) states = new LayerState[Layers.Count];
        else Array.Clear(states);
    }

    protected override void OnEnable() => World.Registry<ParticleEffect>().Add(this);
    protected override void OnDisable() => World.Registry<ParticleEffect>().Remove(this);

    /// <summary>Start (or restart) emitting; particles already alive carry on.</summary>
    public void Play()
    {
        if (states.Length != Layers.Count) Allocate();
        time = 0f;
        for (int i = 0; i < states.Length; i++) states[i] = default;
        IsPlaying = true;
        IsEmitting = true;
    }

    /// <summary>Stop emitting; live particles finish their lives.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => alive = 0;

    protected override void Update()
    {
        if (!IsPlaying) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        time += dt;
        var t = Transform;
        var origin = t.Position;
        var rotation = t.Rotation;

        if (IsEmitting) Emit(dt, origin, rotation);
        Age(dt, t);

        if (IsEmitting && Loop && LoopInterval > 0f && time >= LoopInterval)
        {
            time -= LoopInterval;
            for (int i = 0; i < states.Length; i++) states[i] = default;
        }
        if (!IsEmitting && alive == 0) Finish();
    }

    void Emit(float dt, Vector3 origin, Quaternion rotation)
    {
        bool more = Loop;
        for (int li = 0; li < Layers.Count; li++)
        {
            var layer = Layers[li];
            ref var s = ref states[li];
            if (time < layer.StartDelay) { more = true; continue; }
            if (!s.BurstDone)
            {
                s.BurstDone = true;
                for (int k = 0; k < layer.Burst; k++) Spawn(li, layer, origin, rotation);
            }
            if (layer.Rate > 0f)
            {
                if (layer.Duration <= 0f || time - layer.StartDelay < layer.Duration)
                {
                    s.Accumulator += layer.Rate * dt;
                    while (s.Accumulator >= 1f) { s.Accumulator -= 1f; Spawn(li, layer, origin, rotation); }
                    more = true;
                }
            }
        }
        if (!more) IsEmitting = false;
    }

    void Spawn(int layerIndex, ParticleLayer layer, Vector3 origin, Quaternion rotation)
    {
        if (alive >= pool.Length) return;
        ref var particle = ref pool[alive++];
        var offset = layer.EmitRadius > 0f ? random.OnSphere() * (layer.EmitRadius * random.Next01()) : Vector3.Zero;
        var dir = Vector3.Transform(random.Direction(layer.Direction, layer.Spread), rotation);
        particle.Layer = layerIndex;
        particle.Age = 0f;
        particle.Lifetime = MathF.Max(0.01f, random.Range(layer.LifetimeMin, layer.LifetimeMax));
        particle.FramesLeft = layer.LifetimeFrames;
        particle.StartSize = random.Range(layer.SizeMin, layer.SizeMax);
        particle.Size = particle.StartSize;
        particle.Velocity = dir * random.Range(layer.SpeedMin, layer.SpeedMax);
        particle.Color = layer.StartColor.WithAlpha(Alpha(layer, 0f));
        particle.LocalPosition = offset;
        particle.Position = origin + Vector3.Transform(offset, rotation);
    }

    void Age(float dt, Transform t)
    {
        for (int i = 0; i < alive; i++)
        {
            ref var particle = ref pool[i];
            var layer = Layers[particle.Layer];
            float f;
            if (layer.LifetimeFrames > 0)
            {
                if (--particle.FramesLeft < 0) { Kill(i--); continue; }
                f = 1f - (particle.FramesLeft + 1f) / (layer.LifetimeFrames + 1f);
            }
            else
            {
                particle.Age += dt;
                if (particle.Age >= particle.Lifetime) { Kill(i--); continue; }
                f = particle.Age / particle.Lifetime;
            }

            particle.Velocity.Y += layer.Gravity * dt;
            if (layer.Drag > 0f) particle.Velocity *= MathF.Max(0f, 1f - layer.Drag * dt);
            if (layer.WorldSpace) particle.Position += particle.Velocity * dt;
            else
            {
                particle.LocalPosition += Vector3.Transform(particle.Velocity * dt, Quaternion.Inverse(t.Rotation));
                particle.Position = t.TransformPoint(particle.LocalPosition);
            }

            float size = particle.StartSize * SizeFactor(layer, f);
            var c = Color.LerpUnclamped(layer.StartColor, layer.EndColor, f);
            c = c.WithAlpha(Alpha(layer, f));
            if (layer.Flicker > 0f)
            {
                float j = 1f - layer.Flicker * random.Next01();
                size *= j;
                c = c.Shade(0.8f + 0.2f * j);
            }
            particle.Size = size;
            particle.Color = c;
        }
    }

    /// <summary>Size factor at life fraction <paramref name="f"/>: up to the peak in the first third, then to the end size.</summary>
    internal static float SizeFactor(ParticleLayer layer, float f)
    {
        if (layer.PeakSize == 1f) return 1f + (layer.EndSize - 1f) * f;
        const float peakAt = 1f / 3f;
        return f < peakAt
            ? 1f + (layer.PeakSize - 1f) * (f / peakAt)
            : layer.PeakSize + (layer.EndSize - layer.PeakSize) * ((f - peakAt) / (1f - peakAt));
    }

    /// <summary>Alpha at life fraction <paramref name="f"/>: fades in, holds, then moves to the end alpha.</summary>
    internal static float Alpha(ParticleLayer layer, float f)
    {
        float hold = Math.Clamp(layer.HoldAlpha, 0f, 0.999f);
        float k = f <= hold ? 0f : (f - hold) / (1f - hold);
        float a = layer.StartColor.A + (layer.EndColor.A - layer.StartColor.A) * k;
        if (layer.FadeIn > 0f && f < layer.FadeIn) a *= f / layer.FadeIn;
        return a;
    }

    void Kill(int index) => pool[index] = pool[--alive];

    void Finish()
    {
        IsPlaying = false;
        if (DestroyWhenDone) World.Destroy(Object);
    }
}
