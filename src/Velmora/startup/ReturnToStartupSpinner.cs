using Velmora.Core;

namespace Velmora.Startup;

/// <summary>A spinner that loads the start-up scene (build index 0).</summary>
public sealed class ReturnToStartupSpinner : LoadingSpinner
{
    protected override void LoadTarget() => SceneManager.LoadScene(SceneNames.StartupIndex);
}
