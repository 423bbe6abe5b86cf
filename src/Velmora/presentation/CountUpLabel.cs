using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// Counts a number up on a label over <see cref="seconds"/> of real time (a results panel may open with the game
/// stopped), from what it shows to the new value, and chimes when it lands.
/// </summary>
public sealed class CountUpLabel : Behaviour
{
    public Label? label;
    public float seconds = 1f;
    public AudioSource? chime;

    int from, to, shown;
    float elapsed = -1f;

    /// <summary>The value the label shows now.</summary>
    public int Shown => shown;

    public void Play(int target)
    {
        from = shown;
        to = target;
        elapsed = 0f;
        label!.Text = HudText.Number(from);
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.UnscaledDeltaTime;
        float t = seconds > 0f ? MathF.Min(1f, elapsed / seconds) : 1f;
        // Eased out: the digits slow down as they reach the total.
        float eased = 1f - (1f - t) * (1f - t);
        Show(t >= 1f ? to : from + (int)((to - from) * eased));
        if (t < 1f) return;
        elapsed = -1f;
        chime?.Play();
    }

    void Show(int value)
    {
        if (value == shown) return;
        shown = value;
        label!.Text = HudText.Number(value);
    }
}
