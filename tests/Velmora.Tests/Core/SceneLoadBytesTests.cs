using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Testing;
using Xunit.Abstractions;

namespace Velmora.Tests.Core;

/// <summary>
/// What a visit to the hub or a mission allocates once the process has built its shared meshes: scene loads are most
/// of a session's garbage, so an object, a closure or a list made per widget or per part shows here first.
/// </summary>
[Collection(ProcessCollection.Name)]
public class SceneLoadBytesTests(ITestOutputHelper output)
{
    // Measured 0.38 MB for the hub and 0.47 MB for a mission (a list per object and a closure per widget made them
    // 1.17 and 0.90 MB; the hub's backdrop built anew on each visit, with its settings, guide, dialogs and Riverside grid
    // before they showed, 0.94 MB; the mission's weapons and hazards made ready anew, 0.76 MB; all seven police
    // vehicles built in full, 0.56 MB); the limits leave room for the scenes to grow a little.
    public static TheoryData<string, long> Scenes => new()
    {
        { SceneNames.MenuHub, 440_000 },
        { SceneNames.Gameplay, 540_000 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_repeated_load_stays_under_its_measured_bytes(string scene, long limit)
    {
        Log.ToConsole = false;
        var store = SettingsStore.InMemory();
        store.SetInt(Keys.PrivacyAccepted, 1);
        store.SetInt(Keys.OpeningCinematicSeen, 1);
        store.SetInt(Keys.FirstBriefingShown, 1);
        store.SetInt(Keys.BriefingsOff, 1);
        var headless = GameSetup.CreateHeadless(store);
        void Load()
        {
            headless.Host.Scenes.LoadImmediately(scene);
            headless.Step();
        }
        // The first loads build what the process keeps (meshes, pools of scenery, the JIT's tables).
        for (int i = 0; i < 3; i++) Load();
        long bytes = SteadyAllocation.Least(() => headless.Host.Scenes.LoadImmediately(scene));
        output.WriteLine($"{scene}: {bytes} B a load, {headless.World.ObjectCount} objects");
        Assert.InRange(bytes, 0, limit);
    }
}
