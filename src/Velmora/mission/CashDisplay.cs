using Velmora.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>
/// Shows the stored "Cash" on <see cref="AmountLabel"/>, or on the label of its own object when none is set,
/// rewriting the text only when the amount changes.
/// </summary>
public sealed class CashDisplay : Behaviour
{
    public Label? AmountLabel;

    int shown = int.MinValue;

    protected override void Start()
    {
        AmountLabel ??= GetComponent<Label>();
        if (AmountLabel is null) Log.Warning($"CashDisplay on {Object.Name}: no label to show the cash on");
    }

    protected override void Update()
    {
        if (AmountLabel is null) return;
        int cash = Economy.Cash;
        if (cash == shown) return;
        shown = cash;
        AmountLabel.Text = HudText.Number(cash);
    }
}
