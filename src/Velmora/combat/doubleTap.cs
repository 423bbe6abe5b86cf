using Velmora.Menus;

namespace Velmora.Combat;

/// <summary>
/// A double tap on a mode, environment or level button: selects it and starts as the start button would. Which
/// screen the button is on decides what is selected.
/// </summary>
public sealed class doubleTap : TapCounter
{
    public int screenCount;
    public int ModebuttonNo;
    public int EnvbuttonNo;
    public int levelbuttonNo;
    public ModeController? mc;
    public LevelController? lc;
    public My_Game_Controller? mgc;

    protected override void OnDoubleTap()
    {
        switch (screenCount)
        {
            case 0:
                mc!.DoubleTapSelectMode(ModebuttonNo);
                mgc!.StartButtonHandler();
                break;
            case 1:
                mgc!.EnvSetter(EnvbuttonNo);
                mgc.StartButtonHandler();
                break;
            case 2:
                lc!.selectLevel(levelbuttonNo);
                lc.selectenv(EnvbuttonNo);
                mgc!.StartButtonHandler();
                break;
        }
    }
}
