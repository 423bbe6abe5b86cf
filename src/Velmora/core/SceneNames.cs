namespace Velmora.Core;

/// <summary>Scenes the game loads by name, and the two build indexes that are fixed.</summary>
public static class SceneNames
{
    /// <summary>The start-up scene with the privacy consent.</summary>
    public const int StartupIndex = 0;
    /// <summary>The main menu hub, "manmenue".</summary>
    public const int MenuHubIndex = 1;

    /// <summary>The main menu hub at build index 1.</summary>
    public const string MenuHub = "manmenue";
    /// <summary>The gameplay scene.</summary>
    public const string Gameplay = "Velmora";
    /// <summary>"Main menu" (with a space): the menu after the spinner start-up screen.</summary>
    public const string SpinnerMenu = "Main menu";
    /// <summary>The older stage menu with day, night and snow level sets.</summary>
    public const string StageMenu = "MainMenu";
    public const string LevelScene = "GamePlay";
    public const string DayStage = "Stage_1";
    public const string NightStage = "Stage_2";
    public const string SnowStage = "Stage_3";
    public const string SimpleTown = "SimpleTown";
}
