using Velmora.Engine.Hosting;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Autoplay;

/// <summary>
/// What the driver sees of the screen: objects by a path of names ("ManuPanel/Play", each found anywhere under the
/// one before), whether they are on screen, whether a button would take a press (shown, interactable, top-most at
/// its middle), and the text of labels. Lookups are remembered until the scene changes.
/// </summary>
internal sealed class Eyes
{
    readonly GameHost host;
    readonly Dictionary<string, SceneObject?> found = new(StringComparer.Ordinal);

    public Eyes(GameHost host) => this.host = host;

    public World World => host.World;

    public void Forget() => found.Clear();

    public SceneObject? Find(string path)
    {
        if (found.TryGetValue(path, out var known) && (known is null || known.Exists())) return known;
        var obj = FindByPath(path);
        found[path] = obj;
        return obj;
    }

    SceneObject? FindByPath(string path)
    {
        SceneObject? current = null;
        foreach (var name in path.Split('/'))
        {
            current = current is null ? FindInRoots(name) : current.Transform.FindDeep(name)?.Object;
            if (current is null) return null;
        }
        return current;
    }

    SceneObject? FindInRoots(string name)
    {
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.Name == name) return root;
            var t = root.Transform.FindDeep(name);
            if (t is not null) return t.Object;
        }
        return null;
    }

    public bool Shown(string path) => Shown(Find(path));

    public static bool Shown(SceneObject? obj) => obj is not null && obj.Exists() && obj.ActiveInHierarchy;

    public Button? Button(string path) => Find(path)?.GetComponent<Button>();

    /// <summary>The button is on screen, usable and the top-most thing under its middle.</summary>
    public bool Pressable(Button? button)
    {
        if (button is null || !button.Exists() || !button.Object.ActiveInHierarchy || !button.IsUsable) return false;
        var ui = UiSystem.For(host);
        return ui.TargetAt(button.Layout.ScreenRect.Center) == button;
    }

    public bool Pressable(string path) => Pressable(Button(path));

    public string Text(string path) => Find(path)?.GetComponent<Label>()?.Text ?? "";

    /// <summary>A whole number a label shows, or −1.</summary>
    public int Number(string path) => int.TryParse(Text(path), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
}
