using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// Counts a number up on a label over <see cref="Seconds"/> of real time (a results panel may open with the game
/// stopped), from what it shows to the new value, and chimes when it lands.
/// </summary>
public sealed class CountUpLabel : Behaviour
{
    public Label? Label;
    public float Seconds = 1f;
    public AudioSource? Chime;

    int from, to, shown;
    float elapsed = -1f;

    /// <summary>The value the label shows now.</summary>
    public int Shown => shown;

    public void Play(int target)
    {
        from = shown;
        to = target;
        elapsed = 0f;
        Label!.Text = HudText.Number(from);
    }

    protected override void Update()
    {
        if (elapsed < 0f) return;
        elapsed += Time.UnscaledDeltaTime;
        float progress = Seconds > 0f ? MathF.Min(1f, elapsed / Seconds) : 1f;
        // Eased out: the digits slow down as they reach the total.
        float eased = 1f - (1f - progress) * (1f - progress);
        Show(progress >= 1f ? to : from + (int)((to - from) * eased));
        if (progress < 1f) return;
        elapsed = -1f;
        Chime?.Play();
    }

    void Show(int value)
    {
        if (value == shown) return;
        shown = value;
        Label!.Text = HudText.Number(value);
    }
}
