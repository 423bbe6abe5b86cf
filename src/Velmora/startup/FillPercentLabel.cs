using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>Prints a fill image's amount as a whole percentage beside it.</summary>
public sealed class FillPercentLabel : Behaviour
{
    public Image? fill;
    public Label? label;

    protected override void LateUpdate() => label!.Text = PercentText.OfFraction(fill!.FillAmount);
}
