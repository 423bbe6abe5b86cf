using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>Shows the stored "Cash" on <see cref="Cash_t"/> every frame; without a label it does nothing.</summary>
public sealed class Set_UI_Values : Behaviour
{
    public Label? Cash_t;

    int shown = int.MinValue;

    protected override void Update()
    {
        if (Cash_t is not null) CashLabel.Refresh(Cash_t, ref shown);
    }
}
