using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>
/// A fill image that fills over <see cref="loadingTime"/> seconds; once full, with <see cref="popo"/> set, it asks
/// once for the scene before this one in build order. With <see cref="popo"/> off it only shows progress.
/// </summary>
public sealed class LoadingBarLatest : Behaviour
{
    /// <summary>Image with a fill amount 0 to 1.</summary>
    public Image? lolobar;
    public float loadingTime = 2f;
    public bool popo;

    protected override void Update()
    {
        var bar = lolobar!;
        if (bar.FillAmount < 1f) bar.FillAmount += 1f / loadingTime * Time.DeltaTime;
        if (bar.FillAmount >= 1f && popo)
        {
            SceneManager.LoadScene(SceneManager.Active.BuildIndex - 1);
            popo = false;
        }
    }
}
