using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Story;

/// <summary>
/// Reveals a text word by word, <see cref="WordsPerSecond"/> of them a second: the first word from the first frame,
/// the next one each 1/<see cref="WordsPerSecond"/> s, the blank that ends the last shown word left off.
/// </summary>
public sealed class TypewriterText : Behaviour
{
    public const string DefaultText = "The text you want shown on screen with typewriter effect.";

    public Label? Target;
    public string FullText = DefaultText;
    public float WordsPerSecond = 2f;
    public float Elapsed;
    public string Shown { get; private set; } = "";

    protected override void OnEnable()
    {
        Elapsed = 0f;
        Shown = "";
    }

    protected override void Update()
    {
        Elapsed += Time.DeltaTime;
        int length = VisibleLength(FullText, Elapsed * WordsPerSecond);
        if (length == Shown.Length && (length > 0 || Target?.Text.Length == 0)) return;
        Shown = length == FullText.Length ? FullText : FullText.Substring(0, length);
        if (Target is not null) Target.Text = Shown;
    }

    /// <summary>The first words of <paramref name="text"/> for a word budget <paramref name="words"/>: each blank spends one.</summary>
    public static string Visible(string text, float words) => text.Substring(0, VisibleLength(text, words));

    /// <summary>How many letters of <paramref name="text"/> <see cref="Visible"/> keeps.</summary>
    public static int VisibleLength(string text, float words)
    {
        float left = words;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ') left -= 1f;
            if (left <= 0f) return i;
        }
        return text.Length;
    }
}
