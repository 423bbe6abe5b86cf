namespace Velmora.Services;

/// <summary>The app-open ad, shown when the game comes back to the foreground (one per process).</summary>
public sealed class AppopenManager
{
    static AppopenManager? instance;

    public static AppopenManager Instance => instance ??= new AppopenManager();

    public bool isShowingAd;

    public bool IsAdAvailable => false;

    internal static void ResetStatics() => instance = null;

    /// <summary>Shows the loaded app-open ad if there is one and none is showing.</summary>
    public void ShowAdIfAvailable()
    {
        if (!IsAdAvailable || isShowingAd) return;
    }
}
