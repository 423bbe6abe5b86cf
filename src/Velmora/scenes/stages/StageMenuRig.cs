using Velmora.Menus;
using Velmora.Menus.Stages;

namespace Velmora.Scenes.Stages;

/// <summary>The stage menu's behaviours, each on its own always-active object, for the panel builders.</summary>
public sealed class StageMenuRig
{
    public required StageMenuController Menu { get; init; }
    public required StageLevelSets Levels { get; init; }
    public required StageShop Shop { get; init; }
    public required EnvironmentSelector Environments { get; init; }
    public required DeveloperButtons Developer { get; init; }
}
