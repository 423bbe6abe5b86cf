namespace Velmora.Startup;

/// <summary>The kinds of <see cref="SceneTarget"/>.</summary>
public enum SceneTargetKind
{
    None,
    Named,
    BuildIndex,
    Relative,
    Stage,
    StageMenu,
}
