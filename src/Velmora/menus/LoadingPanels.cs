using Velmora.Engine.Scenes;
using Velmora.Startup;

namespace Velmora.Menus;

/// <summary>The menus' loading panel, shown for the wait before a scene loads: its bar is full when the wait ends.</summary>
public static class LoadingPanels
{
    public static void ShowFor(SceneObject panel, float seconds)
    {
        panel.GetComponent<SceneLoadingBar>()?.FillOver(seconds);
        panel.SetActive(true);
    }
}
