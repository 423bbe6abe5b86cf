using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>
/// A progress bar that fills over <see cref="loadingTime"/> seconds of scaled time with its percentage beside it,
/// and acts once full (each frame, until the scene changes). It runs on time alone; nothing waits for a real load.
/// </summary>
public abstract class TimedLoadingBar : Behaviour
{
    /// <summary>Seconds for a full bar.</summary>
    public float loadingTime;
    /// <summary>Range 0 to 1; the slider clamps at 1.</summary>
    public Slider? loadingBar;
    public Label? percent;
    /// <summary>A copy of <see cref="loadingTime"/> taken at start.</summary>
    public float time_;

    /// <summary>"40 %" instead of "40%".</summary>
    protected virtual bool SpacedPercent => false;

    protected override void Start()
    {
        loadingBar!.Value = 0f;
        time_ = loadingTime;
    }

    protected override void Update()
    {
        var bar = loadingBar!;
        if (bar.Value > 1f) return;
        bar.Value += 1f / loadingTime * Time.DeltaTime;
        Progressed(bar.Value);
        if (bar.Value == 1f) Full();
        percent!.Text = PercentText.OfFraction(bar.Value, SpacedPercent);
    }

    /// <summary>The bar's new value this frame (progress points that log).</summary>
    protected abstract void Progressed(float value);

    /// <summary>The bar is full: load the next scene.</summary>
    protected abstract void Full();
}
