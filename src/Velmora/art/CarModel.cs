using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>A built car: its root (on the ground, facing +z), the body that draws it, its lamps, and its wheels (objects of their own, so they turn).</summary>
public sealed record CarModel(SceneObject Root, MeshRenderer Body, CarLamps Lamps, IReadOnlyList<Transform> Wheels);
