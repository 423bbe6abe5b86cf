/*
 * Measuring and drawing are separate here: Update gathers per-frame rates, the sequence started in
 * Start averages them each period, and OnGUI shows the stored text and tint. RateSum and
 * FrameCount belong to the current period and are reset as a pair once it has been averaged.
 */
using System.Globalization;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// A small draggable frame-rate window of the immediate GUI: the average over <see cref="PeriodSeconds"/> seconds with
/// <see cref="Decimals"/> decimals (0 to 10), green from 30 fps, red between 10 and 30, yellow at 10 and below.
/// </summary>
public sealed class FrameRateWindow : Behaviour
{
    public Rect WindowRect = new(10f, 10f, 75f, 50f);
    public bool TintByRate = true;
    public bool AllowDrag = true;
    public float PeriodSeconds = 0.5f;
    public int Decimals = 1;
    public float RateSum;
    public int FrameCount;
    public Color RateColour = Color.White;
    public string RateText = "";
    public GuiStyle? LabelStyle;

    string shown = " FPS";
    Action<int>? window;

    protected override void Start() => StartSequence(MeasureRate());

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // The unscaled step is real frame time; at time scale 1, 0.025 s adds 40. The check keeps
        // a zero step from putting infinity into the sum.
        if (dt > 0f) RateSum += Time.TimeScale / dt;
        FrameCount += 1;
    }

    IEnumerator<Wait> MeasureRate()
    {
        while (true)
        {
            // Averages rates rather than dividing frames by time, so quick frames weigh more: 0.01
            // s and 0.04 s give (100 + 25) / 2 = 62.5, not 40.
            float fps = FrameCount > 0 ? RateSum / FrameCount : 0f;
            RateText = Format(fps, Decimals);
            shown = RateText + " FPS";
            RateColour = ColourOf(fps);
            RateSum = 0f;
            FrameCount = 0;
            yield return Wait.Seconds(PeriodSeconds);
        }
    }

    /// <summary>The rate with a fixed number of decimals, the count clamped to 0..10.</summary>
    public static string Format(float fps, int decimals)
        => fps.ToString(formats[Math.Clamp(decimals, 0, 10)], CultureInfo.InvariantCulture);

    static readonly string[] formats = ["F0", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10"];

    public static Color ColourOf(float fps) => fps >= 30f ? Color.Green : fps > 10f ? Color.Red : Color.Yellow;

    protected override void OnGUI()
    {
        // The style and the delegate below are made on the first call and reused after it.
        LabelStyle ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter };
        Gui.Color = TintByRate ? RateColour : Color.White;
        window ??= DrawWindow;
        WindowRect = Gui.Window(0, WindowRect, window);
        // Restores white so that the tint does not carry over to whatever is drawn next.
        Gui.Color = Color.White;
    }

    void DrawWindow(int windowId)
    {
        // Coordinates inside the window start at its own corner, hence 0, 0 and not the window's
        // position.
        Gui.Label(new Rect(0f, 0f, WindowRect.Width, WindowRect.Height), shown, LabelStyle);
        if (AllowDrag)
        {
            var screen = Gui.ScreenSize;
            Gui.DragWindow(new Rect(0f, 0f, screen.X, screen.Y));
        }
    }
}
