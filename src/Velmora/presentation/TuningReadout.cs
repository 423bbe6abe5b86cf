using System.Globalization;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Presentation;

/// <summary>
/// A tuning read-out: one internal value of the vehicle or camera on the label of its own object, every frame, in
/// the plain float form ("18", "0.66"). The text is rebuilt only when the value changes.
/// </summary>
public abstract class TuningReadout : Behaviour
{
    Label? label;
    float shown = float.NaN;

    /// <summary>The value shown.</summary>
    protected abstract float Value { get; }

    protected override void Start() => label = GetComponent<Label>();

    protected override void Update()
    {
        float value = Value;
        if (value.Equals(shown)) return;
        shown = value;
        label!.Text = Format(value);
    }

    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
