using Velmora.Engine.Platform;

namespace Velmora.Startup;

/// <summary>A timed bar that logs "Ad" once at 5 % and once at 40 %; no ad is requested at either point.</summary>
public abstract class AdMarkedLoadingBar : TimedLoadingBar
{
    public bool ads;
    public bool ads_1;

    protected override void Progressed(float value)
    {
        if (value > 0.05f && !ads)
        {
            ads = true;
            Log.Info("Ad");
        }
        if (value > 0.4f && !ads_1)
        {
            ads_1 = true;
            Log.Info("Ad");
        }
    }
}
