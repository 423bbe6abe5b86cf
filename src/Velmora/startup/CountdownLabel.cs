using System.Globalization;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>Counts whole seconds down from <see cref="Seconds"/> in a label ("… in 17 s"), rebuilding the text only when the number changes.</summary>
public sealed class CountdownLabel : Behaviour
{
    public float Seconds = 20f;
    public Label? TextLabel;
    public string Prefix = "";
    public string Suffix = " s";

    float secondsLeft;
    int shownSeconds = -1;

    protected override void Start() => secondsLeft = Seconds;

    protected override void Update()
    {
        secondsLeft = MathF.Max(0f, secondsLeft - Time.DeltaTime);
        int wholeSeconds = (int)MathF.Ceiling(secondsLeft);
        if (wholeSeconds == shownSeconds) return;
        shownSeconds = wholeSeconds;
        TextLabel!.Text = Prefix + wholeSeconds.ToString(CultureInfo.InvariantCulture) + Suffix;
    }
}
