namespace Velmora.Startup;

/// <summary>A spinner that loads the active scene again.</summary>
public sealed class SceneReloadSpinner : LoadingSpinner
{
    protected override void LoadTarget() => SceneManager.LoadScene(SceneManager.Active.BuildIndex);
}
