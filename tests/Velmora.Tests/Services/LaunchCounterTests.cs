/*
 * Simulates three launches by building a new headless game on the same in-memory store each time,
 * and checks that the counter reads 0 until its first frame, then shows and stores the launch's
 * number.
 */
using Velmora.App;
using Velmora.Core;
using Velmora.Services;

namespace Velmora.Tests.Services;

[Collection(ProcessCollection.Name)]
public class LaunchCounterTests
{
    [Fact]
    public void Each_launch_adds_one_to_the_saved_launch_count()
    {
        var store = SettingsStore.InMemory();
        for (int launch = 1; launch <= 3; launch++)
        {
            var headless = GameSetup.CreateHeadless(store);
            var counter = headless.World.CreateObject("RemoteConfigUser").AddComponent<LaunchCounter>();
            Assert.Equal(0, counter.LaunchNumber);
            headless.Step();
            Assert.Equal(launch, counter.LaunchNumber);
            Assert.Equal(launch, store.GetInt(Keys.LaunchCount));
        }
    }
}
