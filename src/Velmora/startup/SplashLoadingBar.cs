using Velmora.Core;
using Velmora.Engine.Platform;

namespace Velmora.Startup;

/// <summary>The start-up splash bar ("0 %" with a space): logs "ADs" at 70 % and loads the stage menu "MainMenu" when full.</summary>
public sealed class SplashLoadingBar : TimedLoadingBar
{
    public bool HasMarkedAd;

    protected override bool SpacedPercent => true;

    protected override void Progressed(float value)
    {
        if (value > 0.7f && !HasMarkedAd)
        {
            HasMarkedAd = true;
            Log.Info("ADs");
        }
    }

    protected override void LoadTarget() => SceneManager.LoadScene(SceneNames.StageMenu);
}
