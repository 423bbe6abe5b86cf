using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>
/// A loading bar that runs on time alone (nothing waits for a real load): it fills over <see cref="FillSeconds"/> of
/// scaled time, or by <see cref="StepPerFrame"/> each frame, prints its percentage, passes each of its
/// <see cref="AdMarks"/> once and, when full, asks for <see cref="Target"/>. A <see cref="Tip"/> shows a while after
/// the bar starts.
/// </summary>
public sealed class SceneLoadingBar : Behaviour
{
    /// <summary>The bar as a slider; full is its maximum (1, or 100 for the menus' panel).</summary>
    public Slider? Bar;
    /// <summary>The bar as a fill image (full at 1), when there is no slider.</summary>
    public Image? FillImage;
    public Label? PercentLabel;
    public PercentFormat Percent = PercentFormat.Tight;
    /// <summary>Seconds for a full bar.</summary>
    public float FillSeconds = 2f;
    /// <summary>Above 0: a fixed step each frame instead of <see cref="FillSeconds"/>, so the time depends on the frame rate.</summary>
    public float StepPerFrame;
    public SceneTarget Target;
    /// <summary>Asks for the target once; otherwise every frame while full, until the scene changes.</summary>
    public bool AsksOnce;
    /// <summary>Starts from empty every time it is shown, not only the first time.</summary>
    public bool RestartsOnEnable;
    public LoadingAdMark[] AdMarks = [];
    /// <summary>A second line shown <see cref="TipDelaySeconds"/> after the bar starts.</summary>
    public SceneObject? Tip;
    public float TipDelaySeconds = 3f;
    /// <summary>How far the bar is, in the widget's units; a per-frame count ends one step past full.</summary>
    public float Progress;

    const float FullEpsilon = 1e-4f;

    bool[] passedMarks = [];
    bool hasBegun, hasAsked;

    float Full => Bar?.MaxValue ?? 1f;
    bool CountsFrames => StepPerFrame > 0f;

    public bool HasPassedAdMark(int index) => (uint)index < (uint)passedMarks.Length && passedMarks[index];

    protected override void OnEnable()
    {
        if (!hasBegun && !CountsFrames && !(FillSeconds >= 0f))
            Log.Warning($"SceneLoadingBar on {Object.Name}: FillSeconds {FillSeconds} never fills the bar");
        if (RestartsOnEnable || !hasBegun) Restart();
        // A sequence pauses with the game and takes its first step as the bar is shown.
        if (CountsFrames) StartSequence(CountFrames());
    }

    /// <summary>
    /// Fill over exactly <paramref name="seconds"/> of scaled time from empty: the wait of whoever shows the bar, so it
    /// is full when their scene loads. Call it before showing the bar (or while it is shown, to start again).
    /// </summary>
    public void FillOver(float seconds)
    {
        StepPerFrame = 0f;
        FillSeconds = seconds;
        if (IsLive)
        {
            StopAllSequences();
            Restart();
        }
    }

    protected override void Update()
    {
        if (CountsFrames) return;
        Progress = MathF.Min(Progress + Full / FillSeconds * Time.DeltaTime, Full);
        // Frame times add up a hair short of the fill time; the frame the wait ends in shows a full bar.
        if (Progress >= Full * (1f - FullEpsilon)) Progress = Full;
        ShowOnWidget();
        PassAdMarks();
        if (Progress >= Full) AskForTarget();
        ShowPercent();
    }

    IEnumerator<Wait> CountFrames()
    {
        while (Progress <= Full)
        {
            ShowOnWidget();
            ShowPercent();
            Progress += StepPerFrame;
            PassAdMarks();
            if (Progress >= Full) AskForTarget();
            yield return Wait.NextFrame;
        }
    }

    void Restart()
    {
        hasBegun = true;
        hasAsked = false;
        Progress = 0f;
        ShowOnWidget();
        if (passedMarks.Length != AdMarks.Length) passedMarks = new bool[AdMarks.Length];
        else Array.Clear(passedMarks);
        if (Tip is not null) StartSequence(ShowTipLater());
    }

    IEnumerator<Wait> ShowTipLater()
    {
        yield return Wait.Seconds(TipDelaySeconds);
        Tip!.SetActive(true);
    }

    void ShowOnWidget()
    {
        if (Bar is not null) Bar.Value = Progress;
        else if (FillImage is not null) FillImage.FillAmount = Progress;
    }

    void ShowPercent()
    {
        if (PercentLabel is null || Percent == PercentFormat.None) return;
        PercentLabel.Text = PercentText.OfPercent(Progress * (100f / Full), Percent == PercentFormat.Spaced);
    }

    void PassAdMarks()
    {
        int count = Math.Min(AdMarks.Length, passedMarks.Length);
        for (int i = 0; i < count; i++)
        {
            if (passedMarks[i] || Progress <= AdMarks[i].At * Full) continue;
            passedMarks[i] = true;
            AdMarks[i].Pass();
        }
    }

    void AskForTarget()
    {
        if (AsksOnce && hasAsked) return;
        hasAsked = true;
        Target.Load(SceneManager);
    }
}
