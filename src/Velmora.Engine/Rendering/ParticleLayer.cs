using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// One kind of particle in an effect (the flash, the fireball, the smoke) and how it is emitted and ages.
/// Designer values; the <see cref="ParticleEffect"/> owns the particles.
/// </summary>
public sealed class ParticleLayer
{
    public string Name { get; set; } = "Layer";
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    /// <summary>Added light instead of covering (flames, flashes, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>0 = shaded by the sun like a solid (smoke puffs), 1 = self-lit (fire, sparks).</summary>
    public float Emission { get; set; } = 1f;

    /// <summary>Particles emitted at once when the layer starts.</summary>
    public int Burst { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }
    /// <summary>Seconds of rate emission; 0 = for as long as the effect plays.</summary>
    public float Duration { get; set; }
    /// <summary>Seconds after the effect starts before this layer emits.</summary>
    public float StartDelay { get; set; }

    public float LifetimeMin { get; set; } = 1f;
    public float LifetimeMax { get; set; } = 1f;
    /// <summary>When above 0, each particle lives this many rendered frames instead (a flash that must not outlast a frame or two).</summary>
    public int LifetimeFrames { get; set; }

    public float SizeMin { get; set; } = 0.5f;
    public float SizeMax { get; set; } = 0.5f;
    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSize { get; set; } = 1f;
    /// <summary>Size reached a third of the way through life, as a factor of the start size (1 = straight to the end size).</summary>
    public float PeakSize { get; set; } = 1f;

    /// <summary>Colour at birth; the colour moves to <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Share of life over which the particle fades in from transparent (soft smoke puffs).</summary>
    public float FadeIn { get; set; }
    /// <summary>Share of life for which alpha holds at the start value before it moves to the end value.</summary>
    public float HoldAlpha { get; set; }

    public float SpeedMin { get; set; }
    public float SpeedMax { get; set; }
    /// <summary>Main direction of travel in the effect object's axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>0 keeps to <see cref="Direction"/>; 1 sends particles every way.</summary>
    public float Spread { get; set; } = 1f;
    /// <summary>Radius around the object where particles appear.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Vertical acceleration: negative falls, positive rises (hot smoke).</summary>
    public float Gravity { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }
    /// <summary>0 to 1: random jitter of size and brightness every frame (flames).</summary>
    public float Flicker { get; set; }
    /// <summary>Particles stay where they were emitted (smoke) instead of riding with the object (a flash on a moving emitter).</summary>
    public bool WorldSpace { get; set; } = true;

    /// <summary>How many of this layer can be alive at once, with some headroom.</summary>
    internal int Capacity(float loopInterval)
    {
        float life = LifetimeFrames > 0 ? 0.2f : MathF.Max(LifetimeMax, LifetimeMin);
        int bursts = loopInterval > 0f ? (int)MathF.Ceiling(life / loopInterval) + 1 : 1;
        int fromRate = Rate > 0f ? (int)MathF.Ceiling(Rate * (life + 0.25f)) + 2 : 0;
        return Burst * bursts + fromRate;
    }
}
