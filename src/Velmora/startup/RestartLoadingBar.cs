namespace Velmora.Startup;

/// <summary>Restart: when full, loads the active scene again by its build index.</summary>
public sealed class RestartLoadingBar : AdMarkedLoadingBar
{
    protected override void LoadTarget() => SceneManager.LoadScene(SceneManager.Active.BuildIndex);
}
