using Velmora.Engine.Scenes;

namespace Velmora.Art.Traffic;

/// <summary>
/// A built enemy vehicle: its root (on the ground, facing +z); the two body variants (near-black shown, deep red
/// hidden); the wheels that turn; its lamps; the floating chevron; the attack window; the shooter with the muzzle and
/// its flare (hidden); and the points its bombs and drums drop from (the drum point faces back).
/// </summary>
public sealed record EnemyModel(
    SceneObject Root, SceneObject Black, SceneObject Red, Transform[] Wheels, CarLamps Lamps, SceneObject Chevron,
    SceneObject Window, SceneObject Shooter, SceneObject Muzzle, SceneObject Flare, Transform BombPoint, Transform DrumPoint);
