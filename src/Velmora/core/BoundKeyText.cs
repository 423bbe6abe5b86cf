using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Core;

/// <summary>A label whose text names bound keys (<see cref="KeyHints"/>), written again whenever the bindings change.</summary>
public sealed class BoundKeyText : Behaviour
{
    public string Template = "";
    public Label? Target;

    readonly Action refresh;

    public BoundKeyText() => refresh = Refresh;

    protected override void OnEnable()
    {
        ControlBindings.Changed += refresh;
        Refresh();
    }

    protected override void OnDisable() => ControlBindings.Changed -= refresh;

    public void Refresh()
    {
        var label = Target ?? GetComponent<Label>();
        if (label is not null) label.Text = KeyHints.Format(Template);
    }

    /// <summary>Give <paramref name="label"/> a template it keeps up to date.</summary>
    public static Label Bind(Label label, string template)
    {
        label.Object.AddComponent<BoundKeyText>(b => { b.Template = template; b.Target = label; });
        label.Text = KeyHints.Format(template);
        return label;
    }
}
