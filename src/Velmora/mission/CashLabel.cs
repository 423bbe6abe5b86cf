using Velmora.Core;
using Velmora.Engine.UI;

namespace Velmora.Mission;

/// <summary>The stored cash on a label, rewritten only when the amount changes.</summary>
internal static class CashLabel
{
    public static void Refresh(Label label, ref int shown)
    {
        int cash = SettingsStore.Current.GetInt(Keys.Cash);
        if (cash == shown) return;
        shown = cash;
        label.Text = HudText.Number(cash);
    }
}
