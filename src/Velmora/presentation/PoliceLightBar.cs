using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Presentation;

/// <summary>
/// Flashes a light bar while enabled: red double-flashes, then blue, four halves a second. The siren shows and
/// hides the bar's object; hidden, its lamps are dark. Lights are read from the lists, nothing is made per frame.
/// </summary>
public sealed class PoliceLightBar : Behaviour
{
    /// <summary>One red-then-blue cycle, in seconds.</summary>
    public const float Period = 0.5f;

    public readonly List<Light> Red = new();
    public readonly List<Light> Blue = new();
    /// <summary>Lit intensity of a flash.</summary>
    public float OnIntensity = 1f;
    /// <summary>Keep flashing while the game is paused (menus, the garage).</summary>
    public bool UseUnscaledTime;

    float phase;

    protected override void OnEnable()
    {
        phase = 0f;
        Apply();
    }

    protected override void OnDisable() => Set(0f, 0f);

    protected override void Update()
    {
        phase += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (phase >= Period) phase %= Period;
        Apply();
    }

    void Apply()
    {
        float half = Period * 0.5f;
        bool redHalf = phase < half;
        bool lit = Flash(redHalf ? phase : phase - half, half);
        Set(redHalf && lit ? OnIntensity : 0f, !redHalf && lit ? OnIntensity : 0f);
    }

    /// <summary>Two short flashes at the start of each half: on, off, on, then dark for the rest.</summary>
    public static bool Flash(float t, float half)
    {
        float u = t / half;
        return u < 0.26f || (u >= 0.42f && u < 0.68f);
    }

    void Set(float red, float blue)
    {
        for (int i = 0; i < Red.Count; i++) Red[i].Intensity = red;
        for (int i = 0; i < Blue.Count; i++) Blue[i].Intensity = blue;
    }
}
