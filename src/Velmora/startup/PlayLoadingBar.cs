using Velmora.Core;

namespace Velmora.Startup;

/// <summary>The stage menu's bar: loads "Stage_1", "Stage_2" or "Stage_3" by <see cref="stageno"/> when full; any other number loads nothing.</summary>
public sealed class PlayLoadingBar : AdMarkedLoadingBar
{
    /// <summary>Stage to load, 1 to 3; the stage menu sets it before enabling the bar.</summary>
    public int stageno;

    protected override void Full()
    {
        switch (stageno)
        {
            case 1: SceneManager.LoadScene(SceneNames.Stage_1); break;
            case 2: SceneManager.LoadScene(SceneNames.Stage_2); break;
            case 3: SceneManager.LoadScene(SceneNames.Stage_3); break;
        }
    }
}
