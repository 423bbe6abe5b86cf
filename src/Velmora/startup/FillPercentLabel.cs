using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Startup;

/// <summary>Prints a fill image's amount as a whole percentage beside it.</summary>
public sealed class FillPercentLabel : Behaviour
{
    public Image? FillImage;
    public Label? PercentLabel;

    protected override void LateUpdate() => PercentLabel!.Text = PercentText.OfFraction(FillImage!.FillAmount);
}
