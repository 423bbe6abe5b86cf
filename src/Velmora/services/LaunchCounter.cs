using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Services;

/// <summary>Counts the launches of the game ("appLaunchCount"), saved at once.</summary>
public sealed class LaunchCounter : Behaviour
{
    /// <summary>This run's launch number.</summary>
    public int LaunchNumber;

    protected override void Start()
    {
        var store = SettingsStore.Current;
        LaunchNumber = store.GetInt(Keys.LaunchCount) + 1;
        store.SetInt(Keys.LaunchCount, LaunchNumber);
        store.Save();
    }

    public void ShowRateUs() { }
}
