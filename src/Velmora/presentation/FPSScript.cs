/*
 * Update adds up a rate for each frame, and a sequence begun in Start turns the sum into text and
 * a colour once a period, then clears it for the next. OnGUI only draws the latest result, so the
 * reading holds steady between periods. The sum and the frame count must be cleared together, or
 * the next average would mix two periods.
 */
using System.Globalization;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.Timing;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// A small draggable frame-rate window of the immediate GUI: the average over <see cref="frequency"/> seconds with
/// <see cref="nbDecimal"/> decimals (0 to 10), green from 30 fps, red between 10 and 30, yellow at 10 and below.
/// </summary>
public sealed class FPSScript : Behaviour
{
    public Rect startRect = new(10f, 10f, 75f, 50f);
    public bool updateColor = true;
    public bool allowDrag = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;
    public float accum;
    public int frames;
    public Color color = Color.White;
    public string sFPS = "";
    public GuiStyle? style;

    string shown = " FPS";
    Action<int>? window;

    protected override void Start() => StartSequence(FPS());

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        // A frame of 0.02 s at time scale 1 adds 50. A zero step is skipped to avoid dividing by
        // zero, though its frame still counts below.
        if (dt > 0f) accum += Time.TimeScale / dt;
        frames += 1;
    }

    IEnumerator<Wait> FPS()
    {
        while (true)
        {
            // The mean of the frames' own rates: steps of 0.01 s and 0.03 s give (100 + 33.3) / 2
            // = 66.7. With no frame counted yet it is 0.
            float fps = frames > 0 ? accum / frames : 0f;
            sFPS = Format(fps, nbDecimal);
            shown = sFPS + " FPS";
            color = ColourOf(fps);
            accum = 0f;
            frames = 0;
            yield return Wait.Seconds(frequency);
        }
    }

    /// <summary>The rate with a fixed number of decimals, the count clamped to 0..10.</summary>
    public static string Format(float fps, int decimals)
        => fps.ToString(Formats[Math.Clamp(decimals, 0, 10)], CultureInfo.InvariantCulture);

    static readonly string[] Formats = ["F0", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10"];

    public static Color ColourOf(float fps) => fps >= 30f ? Color.Green : fps > 10f ? Color.Red : Color.Yellow;

    protected override void OnGUI()
    {
        style ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter };
        Gui.Color = updateColor ? color : Color.White;
        window ??= DoMyWindow;
        // The returned rectangle is stored so that a dragged window keeps its new place.
        startRect = Gui.Window(0, startRect, window);
        Gui.Color = Color.White;
    }

    void DoMyWindow(int id)
    {
        Gui.Label(new Rect(0f, 0f, startRect.Width, startRect.Height), shown, style);
        if (allowDrag)
        {
            var screen = Gui.ScreenSize;
            // The drag area is as large as the screen, so it covers the whole window and any point
            // can be grabbed.
            Gui.DragWindow(new Rect(0f, 0f, screen.X, screen.Y));
        }
    }
}
