using Velmora.Engine.Scenes;
using Velmora.Templates.Weapons;

namespace Velmora.Combat;

/// <summary>The burning of a destroyed enemy vehicle: disabled until a kill enables it, then it shows its <see cref="fire"/>.</summary>
public sealed class FireChecker : Behaviour
{
    public SceneObject? fire;

    protected override void OnEnable() => fire!.SetActive(true);

    /// <summary>
    /// Sets <paramref name="vehicle"/> burning. A vehicle made without its burning gets the standard one, so
    /// every destroyed enemy burns the same way.
    /// </summary>
    public static void Ignite(SceneObject vehicle)
    {
        var checker = vehicle.GetComponent<FireChecker>();
        if (checker is null)
        {
            var burning = WeaponTemplates.BurningWreck(vehicle.World, vehicle.Transform);
            checker = vehicle.AddComponent<FireChecker>(f =>
            {
                f.fire = burning;
                f.Enabled = false;
            });
        }
        checker.Enabled = true;
    }
}
