using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>Counts the launches of the game ("appLaunchCount"), saved at once.</summary>
public sealed class UseOfRemoteConfig : Behaviour
{
    /// <summary>This run's launch number.</summary>
    public int appLaunchCount;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        appLaunchCount = store.GetInt(Keys.appLaunchCount) + 1;
        store.SetInt(Keys.appLaunchCount, appLaunchCount);
        store.Save();
    }

    public void showRateUs() { }
}
