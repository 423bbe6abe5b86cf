using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A restart button for the current scene.</summary>
public sealed class SceneRestarter : Behaviour
{
    public void Restart() => SceneManager.LoadScene(SceneManager.Active.BuildIndex);
}
