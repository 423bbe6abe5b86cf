using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>A built car: its root (on the ground, facing +z), the body that draws it, and its lamps.</summary>
public sealed record CarModel(SceneObject Root, MeshRenderer Body, CarLamps Lamps);
