using Velmora.Core;

namespace Velmora.Startup;

/// <summary>A spinner that loads the start-up scene (build index 0).</summary>
public sealed class NextLoading2 : LoadingSpinner
{
    protected override void LoadTarget() => SceneManager.LoadScene(SceneNames.StartupIndex);
}
