namespace Velmora.Startup;

/// <summary>A spinner that loads the next scene in build order.</summary>
public sealed class NextSceneSpinner : LoadingSpinner
{
    protected override void LoadTarget() => SceneManager.LoadScene(SceneManager.Active.BuildIndex + 1);
}
