using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Traffic;

/// <summary>A built traffic model: its root (on the ground, facing +z), the body that draws it, the axles that turn, and its lamps.</summary>
public sealed record TrafficModel(SceneObject Root, MeshRenderer Body, Transform[] Wheels, CarLamps Lamps);
