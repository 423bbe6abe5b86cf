using Velmora.App;
using Velmora.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Tests.Menus;

/// <summary>
/// A headless game on a fresh in-memory store, with the real scenes: load one, find objects by path
/// ("levelSelectionPanel/Basiclevels/Level5"), and press buttons through the pointer as a player would.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    readonly Action<string> previousOpener = AppServices.UrlOpener;

    public HeadlessHost Headless { get; }
    public List<string> Opened { get; } = new();

    public MenuHarness(Action<SettingsStore>? seed = null)
    {
        Log.ToConsole = false;
        Headless = GameSetup.CreateHeadless();
        // The screens under test, not the story's first showing (tests of the story load it themselves).
        Store.SetInt(Keys.OpeningCinematicSeen, 1);
        seed?.Invoke(Store);
        AppServices.UrlOpener = Opened.Add;
    }

    public SettingsStore Store => SettingsStore.Current;
    public World World => Headless.World;
    UiSystem Ui => UiSystem.For(Headless.Host);
    public string Scene => Headless.Host.Scenes.Active.Name;
    public double Time => Headless.Time.Time;

    public void Dispose() => AppServices.UrlOpener = previousOpener;

    /// <summary>Load a scene and run its first frame (every Start has run).</summary>
    public MenuHarness Load(string scene)
    {
        Headless.Host.Scenes.LoadImmediately(scene);
        Velmora.Tests.Mission.MissionHost.GoStraightIn(World);
        Headless.Step();
        return this;
    }

    public MenuHarness Load(int buildIndex)
    {
        Headless.Host.Scenes.LoadImmediately(buildIndex);
        Headless.Step();
        return this;
    }

    /// <summary>An object by a path of names, each found anywhere under the one before (inactive ones too).</summary>
    public SceneObject Find(string path)
    {
        SceneObject? current = null;
        foreach (var name in path.Split('/'))
        {
            current = current is null ? FindInRoots(name) : current.Transform.FindDeep(name)?.Object;
            if (current is null) throw new InvalidOperationException($"no object '{name}' on the path '{path}'");
        }
        return current!;
    }

    SceneObject? FindInRoots(string name)
    {
        foreach (var root in World.Roots)
        {
            if (root.Name == name) return root;
            var t = root.Transform.FindDeep(name);
            if (t is not null) return t.Object;
        }
        return null;
    }

    public T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}");

    public bool IsShown(string path) => Find(path).ActiveInHierarchy;

    /// <summary>Press and release the pointer over the button's centre, as a player would; the click lands in the second frame.</summary>
    public void Click(string path)
    {
        var button = Get<Button>(path);
        Assert.True(button.Object.ActiveInHierarchy, $"'{path}' is not on screen");
        Ui.Layout();
        var centre = button.Layout.CanvasRect.Center;
        Assert.True(Ui.TargetAt(centre) == button, $"'{path}' is covered or not interactable at {centre}");
        Headless.Input.SetPointer(centre);
        Headless.Input.SetPointerButton(0, true);
        Headless.Step();
        Headless.Input.SetPointerButton(0, false);
        Headless.Step();
    }

    /// <summary>Whether the pointer would reach the button now (shown, on top and interactable).</summary>
    public bool IsClickable(string path)
    {
        var button = Get<Button>(path);
        Ui.Layout();
        return button.Object.ActiveInHierarchy && Ui.TargetAt(button.Layout.CanvasRect.Center) == button;
    }

    public void RunSeconds(double seconds) => Headless.RunSeconds(seconds);

    /// <summary>An empty stand-in for a scene that is not part of the build yet (the gameplay scene while it is being made).</summary>
    public MenuHarness WithStandIn(string name)
    {
        if (!Headless.Host.Scenes.Has(name)) Headless.Host.Scenes.Register(name, -1, _ => { });
        return this;
    }

    /// <summary>Runs until the scene <paramref name="name"/> is active; returns the game time it happened at.</summary>
    public double RunUntilScene(string name, double maxSeconds)
    {
        Assert.True(Headless.RunUntil(() => Scene == name, (int)(maxSeconds * 60) + 10), $"scene {name} never loaded");
        return Time;
    }

    /// <summary>Runs until the active scene is <paramref name="buildIndex"/>; returns the game time it happened at.</summary>
    public double RunUntilScene(int buildIndex, double maxSeconds)
    {
        Assert.True(Headless.RunUntil(() => CloseAdCard() && Headless.Host.Scenes.Active.BuildIndex == buildIndex, (int)(maxSeconds * 60) + 10), $"scene {buildIndex} never loaded");
        return Time;
    }

    /// <summary>A full-screen card holds the game while it is up: closed at once, as a player in a hurry does. Always true.</summary>
    static bool CloseAdCard()
    {
        if (Velmora.Services.AdService.Existing?.Overlay is { IsShowingCard: true } overlay) overlay.CloseCard();
        return true;
    }
}
