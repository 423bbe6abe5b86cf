using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>
/// A progress bar that fills over <see cref="FillSeconds"/> seconds of scaled time with its percentage beside it,
/// and acts once full (each frame, until the scene changes). It runs on time alone; nothing waits for a real load.
/// </summary>
public abstract class TimedLoadingBar : Behaviour
{
    /// <summary>Seconds for a full bar.</summary>
    public float FillSeconds;
    /// <summary>Range 0 to 1; the slider clamps at 1.</summary>
    public Slider? Bar;
    public Label? PercentLabel;
    /// <summary>A copy of <see cref="FillSeconds"/> taken at start.</summary>
    public float FillSecondsAtStart;

    /// <summary>"40 %" instead of "40%".</summary>
    protected virtual bool SpacedPercent => false;

    protected override void Start()
    {
        Bar!.Value = 0f;
        FillSecondsAtStart = FillSeconds;
    }

    protected override void Update()
    {
        var bar = Bar!;
        if (bar.Value > 1f) return;
        bar.Value += 1f / FillSeconds * Time.DeltaTime;
        Progressed(bar.Value);
        if (bar.Value == 1f) LoadTarget();
        PercentLabel!.Text = PercentText.OfFraction(bar.Value, SpacedPercent);
    }

    /// <summary>The bar's new value this frame (progress points that log).</summary>
    protected abstract void Progressed(float value);

    /// <summary>The bar is full: load the next scene.</summary>
    protected abstract void LoadTarget();
}
