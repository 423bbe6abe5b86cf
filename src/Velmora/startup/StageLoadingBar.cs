using Velmora.Core;

namespace Velmora.Startup;

/// <summary>The stage menu's bar: loads "Stage_1", "Stage_2" or "Stage_3" by <see cref="StageNumber"/> when full; any other number loads nothing.</summary>
public sealed class StageLoadingBar : AdMarkedLoadingBar
{
    /// <summary>Stage to load, 1 to 3; the stage menu sets it before enabling the bar.</summary>
    public int StageNumber;

    protected override void LoadTarget()
    {
        switch (StageNumber)
        {
            case 1: SceneManager.LoadScene(SceneNames.DayStage); break;
            case 2: SceneManager.LoadScene(SceneNames.NightStage); break;
            case 3: SceneManager.LoadScene(SceneNames.SnowStage); break;
        }
    }
}
