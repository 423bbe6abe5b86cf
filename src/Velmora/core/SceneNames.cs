namespace Velmora.Core;

/// <summary>
/// Scenes the game loads by name, and the build indexes that others rely on: 0 and 1 are fixed, and the three stages
/// sit at 2, 3 and 4 because the stage menu reopens a set from the build index of the stage that sent the player back.
/// </summary>
public static class SceneNames
{
    /// <summary>The start-up scene with the privacy consent.</summary>
    public const int StartupIndex = 0;
    /// <summary>The main menu hub, "manmenue".</summary>
    public const int MenuHubIndex = 1;
    public const int DayStageIndex = 2;
    public const int NightStageIndex = 3;
    public const int SnowStageIndex = 4;

    /// <summary>The main menu hub at build index 1.</summary>
    public const string MenuHub = "manmenue";
    /// <summary>The gameplay scene.</summary>
    public const string Gameplay = "Velmora";
    /// <summary>"Main menu" (with a space): the menu after the spinner start-up screen.</summary>
    public const string SpinnerMenu = "Main menu";
    /// <summary>The older stage menu with day, night and snow level sets.</summary>
    public const string StageMenu = "MainMenu";
    /// <summary>The level scene the hub starts with the stage menu's "level" key.</summary>
    public const string LevelScene = "GamePlay";
    public const string DayStage = "Stage_1";
    public const string NightStage = "Stage_2";
    public const string SnowStage = "Stage_3";
    /// <summary>The free patrol through a small town, from the stage menu.</summary>
    public const string SimpleTown = "SimpleTown";
}
