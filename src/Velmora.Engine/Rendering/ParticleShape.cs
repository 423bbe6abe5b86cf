namespace Velmora.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>A faceted ball in its colour: fireballs, smoke puffs, flames.</summary>
    Sphere,
    /// <summary>A short bright streak along its velocity: sparks and debris.</summary>
    Spark,
    /// <summary>A soft additive halo facing the camera: flashes.</summary>
    Glow,
}
