using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;
using Velmora.Services;

namespace Velmora.Startup;

/// <summary>
/// The menus' loading panel: a counter from 0 to 100 that grows by 0.3 a frame (334 frames, about 5.6 s at 60
/// frames per second), asking for a full-screen ad once it passes 40 when <see cref="IsShowFullScreenAD"/> is set.
/// It loads nothing; the menu that showed it loads the next scene on its own timer. Each showing starts at 0%.
/// </summary>
public sealed class LoadingAdf : Behaviour
{
    public const float StepPerFrame = 0.3f;
    public const float AdAt = 40f;

    public bool IsShowFullScreenAD;
    public Label? percentageText;
    /// <summary>Range 0 to 100.</summary>
    public Slider? slider;
    public bool ad;
    /// <summary>The counter.</summary>
    public float value;

    protected override void OnEnable() => StartSequence(Fill());

    IEnumerator<Wait> Fill()
    {
        slider!.Value = 0f;
        value = 0f;
        ad = true;
        while (value <= 100f)
        {
            UpdateSlider(value);
            value += StepPerFrame;
            if (value > AdAt && ad)
            {
                if (IsShowFullScreenAD) AdsManager.Instance.ShowInterstitial();
                ad = false;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Shows a counter value on the slider and as a whole percentage.</summary>
    public void UpdateSlider(float value)
    {
        slider!.Value = value;
        percentageText!.Text = PercentText.OfPercent(slider.Value);
    }
}
