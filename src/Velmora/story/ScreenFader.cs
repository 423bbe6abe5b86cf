using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Story;

/// <summary>
/// A full-screen veil for the story's cuts: <see cref="Darken"/> fades it to <see cref="MaxDarkness"/> over
/// <see cref="Seconds"/>, <see cref="Lighten"/> back to clear. It may run on real time, to fade over a held world.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    public Image? Veil;
    public float Seconds = 0.5f;
    public float MaxDarkness = 1f;
    public bool UsesUnscaledTime;

    public float Darkness { get; private set; }
    float target;

    public void Darken() => target = MaxDarkness;

    public void Lighten() => target = 0f;

    /// <summary>Straight to clear (a skipped sequence).</summary>
    public void Clear()
    {
        target = 0f;
        Darkness = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (Darkness == target) return;
        float dt = UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float step = Seconds > 0f ? dt / Seconds : 1f;
        Darkness = target > Darkness ? MathF.Min(target, Darkness + step) : MathF.Max(target, Darkness - step);
        Apply();
    }

    void Apply() => Veil!.Color = new Color(0f, 0f, 0f, Darkness);
}
