using Velmora.Menus;

namespace Velmora.Combat;

/// <summary>
/// A double tap on a mode, environment or level button: selects it and starts as the start button would. Which
/// screen the button is on decides what is selected.
/// </summary>
public sealed class DoubleTapStarter : DoubleTapDetector
{
    public int ScreenIndex;
    public int ModeIndex;
    public int EnvironmentIndex;
    public int LevelIndex;
    public ModeSelector? Modes;
    public LevelSelector? Levels;
    public EnvironmentSelector? Menu;

    protected override void OnDoubleTap()
    {
        switch (ScreenIndex)
        {
            case 0:
                Modes!.DoubleTapSelectMode(ModeIndex);
                Menu!.StartGame();
                break;
            case 1:
                Menu!.SelectEnvironment(EnvironmentIndex);
                Menu.StartGame();
                break;
            case 2:
                Levels!.SelectLevel(LevelIndex);
                Levels.SelectEnvironment(EnvironmentIndex);
                Menu!.StartGame();
                break;
        }
    }
}
