/*
 * Starts the game three times on one in-memory store to check that the launch count survives
 * between runs.
 */
using Velmora.Core;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class UseOfRemoteConfigTests
{
    [Fact]
    public void Each_launch_adds_one_to_the_saved_launch_count()
    {
        var store = SettingsStore.InMemory();
        for (int launch = 1; launch <= 3; launch++)
        {
            var h = GameSetup.CreateHeadless(store);
            var counter = h.World.CreateObject("RemoteConfigUser").AddComponent<UseOfRemoteConfig>();
            // The component adds its launch on the first frame, not when it is attached, so it
            // still reads 0 here.
            Assert.Equal(0, counter.appLaunchCount);
            h.Step();
            Assert.Equal(launch, counter.appLaunchCount);
            Assert.Equal(launch, store.GetInt(Keys.appLaunchCount));
        }
    }
}
