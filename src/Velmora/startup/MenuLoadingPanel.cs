using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Startup;

/// <summary>
/// The menus' loading panel: a counter from 0 to 100 that grows by 0.3 a frame (334 frames, about 5.6 s at 60
/// frames per second), asking for a full-screen ad once it passes 40 when <see cref="ShowsInterstitial"/> is set.
/// It loads nothing; the menu that showed it loads the next scene on its own timer. Each showing starts at 0%.
/// </summary>
public sealed class MenuLoadingPanel : Behaviour
{
    public const float StepPerFrame = 0.3f;
    public const float AdAt = 40f;

    public bool ShowsInterstitial;
    public Label? PercentLabel;
    /// <summary>Range 0 to 100.</summary>
    public Slider? Bar;
    public bool IsAdPending;
    /// <summary>The counter.</summary>
    public float Progress;

    protected override void OnEnable() => StartSequence(Fill());

    IEnumerator<Wait> Fill()
    {
        Bar!.Value = 0f;
        Progress = 0f;
        IsAdPending = true;
        while (Progress <= 100f)
        {
            ShowProgress(Progress);
            Progress += StepPerFrame;
            if (Progress > AdAt && IsAdPending)
            {
                if (ShowsInterstitial) AdService.Instance.ShowInterstitial();
                IsAdPending = false;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Shows a counter value on the slider and as a whole percentage.</summary>
    public void ShowProgress(float progress)
    {
        Bar!.Value = progress;
        PercentLabel!.Text = PercentText.OfPercent(Bar.Value);
    }
}
