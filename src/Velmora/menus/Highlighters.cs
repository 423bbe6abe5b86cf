using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>The one-highlight-per-choice look of the menu's selectors.</summary>
public static class Highlighters
{
    /// <summary>Hides every highlighter, then shows the one at <paramref name="index"/> (an index outside the list is a builder's mistake and throws).</summary>
    public static void ShowOnly(SceneObject[] highlighters, int index)
    {
        foreach (var highlighter in highlighters) highlighter.SetActive(false);
        highlighters[index].SetActive(true);
    }

    /// <summary>The stored choice, seeding <paramref name="start"/> when the key is absent.</summary>
    public static int ReadOrSeed(string key, int start)
    {
        var store = Core.SettingsStore.Current;
        if (store.HasKey(key)) return store.GetInt(key);
        store.SetInt(key, start);
        return start;
    }
}
