using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Startup;

/// <summary>
/// Where a loading bar or spinner goes when it is done: nowhere, a scene by name or build index, a scene counted
/// from the active one in build order, one of the stage menu's stages, or back to the stage menu.
/// </summary>
public readonly record struct SceneTarget(SceneTargetKind Kind, string SceneName = "", int Number = 0)
{
    static readonly string[] stages = [SceneNames.DayStage, SceneNames.NightStage, SceneNames.SnowStage];

    public static SceneTarget None => default;
    public static SceneTarget Named(string scene) => new(SceneTargetKind.Named, scene);
    public static SceneTarget BuildIndex(int index) => new(SceneTargetKind.BuildIndex, Number: index);
    /// <summary><paramref name="offset"/> places from the active scene in build order; 0 loads it again.</summary>
    public static SceneTarget Relative(int offset) => new(SceneTargetKind.Relative, Number: offset);
    public static SceneTarget SameScene => Relative(0);
    public static SceneTarget PreviousScene => Relative(-1);
    public static SceneTarget NextScene => Relative(1);
    public static SceneTarget Startup => BuildIndex(SceneNames.StartupIndex);
    /// <summary>"Stage_1" to "Stage_3" by <paramref name="number"/>; any other number loads nothing.</summary>
    public static SceneTarget Stage(int number) => new(SceneTargetKind.Stage, Number: number);
    /// <summary>The stage menu "MainMenu", after writing "levelnext" = the active build index so the menu reopens its set.</summary>
    public static SceneTarget StageMenu => new(SceneTargetKind.StageMenu);

    /// <summary>Asks for the scene; it loads at the end of the frame.</summary>
    public void Load(SceneManager scenes)
    {
        switch (Kind)
        {
            case SceneTargetKind.Named: scenes.LoadScene(SceneName); break;
            case SceneTargetKind.BuildIndex: scenes.LoadScene(Number); break;
            case SceneTargetKind.Relative: scenes.LoadScene(scenes.Active.BuildIndex + Number); break;
            case SceneTargetKind.Stage:
                if (Number is >= 1 and <= 3) scenes.LoadScene(stages[Number - 1]);
                break;
            case SceneTargetKind.StageMenu:
                SettingsStore.Current.SetInt(Keys.ReturningStageIndex, scenes.Active.BuildIndex);
                scenes.LoadScene(SceneNames.StageMenu);
                break;
        }
    }
}
