using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>
/// A fill image that fills over <see cref="FillSeconds"/> seconds; once full, with <see cref="LoadsPreviousScene"/> set, it asks
/// once for the scene before this one in build order. With <see cref="LoadsPreviousScene"/> off it only shows progress.
/// </summary>
public sealed class TimedFillImage : Behaviour
{
    /// <summary>Image with a fill amount 0 to 1.</summary>
    public Image? FillImage;
    public float FillSeconds = 2f;
    public bool LoadsPreviousScene;

    protected override void Update()
    {
        var bar = FillImage!;
        if (bar.FillAmount < 1f) bar.FillAmount += 1f / FillSeconds * Time.DeltaTime;
        if (bar.FillAmount >= 1f && LoadsPreviousScene)
        {
            SceneManager.LoadScene(SceneManager.Active.BuildIndex - 1);
            LoadsPreviousScene = false;
        }
    }
}
