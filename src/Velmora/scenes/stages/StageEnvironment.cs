using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Stages;

/// <summary>An environment a stage brings along, beside the gameplay scene's four.</summary>
/// <param name="Sets">The roadside sets; they carry the city's marker and take the road spawner's city list.</param>
public sealed record StageEnvironment(string Name, EnvironmentLook Look, Color Verge, Func<List<Template>> Sets, SkyMaterial Sky);
