using System.Globalization;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// A tuning read-out: one internal value of the vehicle or camera, read from <see cref="Value"/> (set by the
/// builder), on the label of its own object every frame in the plain float form ("18", "0.66"). The text is
/// rebuilt only when the value changes.
/// </summary>
public sealed class TuningReadout : Behaviour
{
    /// <summary>Where the shown value comes from.</summary>
    public Func<float>? Value;

    Label? label;
    float shown = float.NaN;

    protected override void Start()
    {
        label = GetComponent<Label>();
        if (Value is not null && label is not null) return;
        Log.Warning($"TuningReadout on {Object.Name}: {(label is null ? "no label" : "no value")} to show; it stays blank");
        Enabled = false;
    }

    protected override void Update()
    {
        float value = Value!();
        if (value.Equals(shown)) return;
        shown = value;
        label!.Text = Format(value);
    }

    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
