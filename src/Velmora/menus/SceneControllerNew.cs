using Velmora.Engine.Scenes;

namespace Velmora.Menus;

/// <summary>A restart button for the current scene.</summary>
public sealed class SceneControllerNew : Behaviour
{
    public void btn_restart() => SceneManager.LoadScene(SceneManager.Active.BuildIndex);
}
