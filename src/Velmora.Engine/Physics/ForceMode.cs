namespace Velmora.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> treats its amount.</summary>
public enum ForceMode
{
    /// <summary>A continuous force: mass-dependent, applied over one physics step.</summary>
    Force,
    /// <summary>A continuous acceleration: ignores mass, applied over one physics step.</summary>
    Acceleration,
    /// <summary>An instant kick: mass-dependent.</summary>
    Impulse,
    /// <summary>An instant change of velocity: ignores mass.</summary>
    VelocityChange,
}
