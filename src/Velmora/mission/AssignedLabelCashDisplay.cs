using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>Shows the stored "Cash" on <see cref="AmountLabel"/> every frame; without a label it does nothing.</summary>
public sealed class AssignedLabelCashDisplay : Behaviour
{
    public Label? AmountLabel;

    int shown = int.MinValue;

    protected override void Update()
    {
        if (AmountLabel is not null) CashLabel.Refresh(AmountLabel, ref shown);
    }
}
