using System.Globalization;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>Counts whole seconds down from <see cref="seconds"/> in a label ("… in 17 s"), rebuilding the text only when the number changes.</summary>
public sealed class CountdownLabel : Behaviour
{
    public float seconds = 20f;
    public Label? label;
    public string prefix = "";
    public string suffix = " s";

    float left;
    int shown = -1;

    protected override void Start() => left = seconds;

    protected override void Update()
    {
        left = MathF.Max(0f, left - Time.DeltaTime);
        int whole = (int)MathF.Ceiling(left);
        if (whole == shown) return;
        shown = whole;
        label!.Text = prefix + whole.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
