using Velmora.Engine.Scenes;
using Velmora.Menus.Stages;
using Velmora.Scenes.Gameplay;

namespace Velmora.Scenes.Stages;

/// <summary>What a stage's builder made, for the builders that add to it.</summary>
public sealed class StageParts
{
    public required GameplayParts Gameplay { get; init; }
    public required StageMission Stage { get; init; }
    /// <summary>Where the scene's decorations hang (the story's cutscene zones and figures); built empty.</summary>
    public required SceneObject Decorations { get; init; }
}
