using Velmora.Engine.Platform;

namespace Velmora.Startup;

/// <summary>A timed bar that logs "Ad" once at 5 % and once at 40 %; no ad is requested at either point.</summary>
public abstract class AdMarkedLoadingBar : TimedLoadingBar
{
    public bool HasMarkedFirstAd;
    public bool HasMarkedSecondAd;

    protected override void Progressed(float value)
    {
        if (value > 0.05f && !HasMarkedFirstAd)
        {
            HasMarkedFirstAd = true;
            Log.Info("Ad");
        }
        if (value > 0.4f && !HasMarkedSecondAd)
        {
            HasMarkedSecondAd = true;
            Log.Info("Ad");
        }
    }
}
