using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Art.Police;

/// <summary>
/// One built police vehicle and the parts its rig and the garage drive. <see cref="Root"/> stands on the
/// ground at its parent's origin facing +z. Booster, exhaust and skid marks start hidden; the light bar,
/// head and back lights start shown (the siren and the pedals switch them).
/// </summary>
public sealed record PoliceVehicle
{
    public required int Index { get; init; }
    public required SceneObject Root { get; init; }
    /// <summary>The merged body; it carries the light bar, lamps and flames, and is what <see cref="BodyAnim"/> moves.</summary>
    public required SceneObject Body { get; init; }
    /// <summary>Front left, front right, rear left, rear right; each turns about its own x axis.</summary>
    public required IReadOnlyList<SceneObject> Wheels { get; init; }
    /// <summary>The object holding every red and blue lamp, with the flasher on it.</summary>
    public required SceneObject LightBar { get; init; }
    public required PoliceLightBar Flasher { get; init; }
    public required IReadOnlyList<Light> RedLamps { get; init; }
    public required IReadOnlyList<Light> BlueLamps { get; init; }
    public required IReadOnlyList<SceneObject> HeadLights { get; init; }
    public required IReadOnlyList<SceneObject> BackLights { get; init; }
    public required SceneObject Booster { get; init; }
    public required SceneObject Exhaust { get; init; }
    /// <summary>Marks of a left turn, a right turn and a gear shift: dark quads behind the rear tyres.</summary>
    public required IReadOnlyList<SceneObject> SkidLeft { get; init; }
    public required IReadOnlyList<SceneObject> SkidRight { get; init; }
    public required IReadOnlyList<SceneObject> SkidGear { get; init; }
    /// <summary>The body's animator, with the bools "race" and "disco".</summary>
    public required Animator BodyAnim { get; init; }
    public required float Length { get; init; }
    public required float Width { get; init; }
    /// <summary>Height of the top of the light bar, for camera anchors.</summary>
    public required float Height { get; init; }
}
