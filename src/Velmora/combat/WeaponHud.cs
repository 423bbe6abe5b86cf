using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Combat;

/// <summary>
/// What both weapons show on the HUD. A missing part of the HUD is said once per use and skipped: the weapon's
/// stock is what matters, so a refill still lands.
/// </summary>
internal static class WeaponHud
{
    public static void ShowCount(Behaviour weapon, Label? label, int count, string labelName)
    {
        if (label is null) WarnMissing(weapon, labelName);
        else label.Text = CountText.Of(count);
    }

    public static void Hide(Behaviour weapon, SceneObject? part, string partName)
    {
        if (part is null) WarnMissing(weapon, partName);
        else part.SetActive(false);
    }

    public static void WarnMissing(Behaviour weapon, string part) => Log.Warning($"{weapon.GetType().Name} on {weapon.Object.Name}: no {part} on the HUD");
}
