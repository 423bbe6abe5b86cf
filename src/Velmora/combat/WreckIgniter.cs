using Velmora.Engine.Scenes;
using Velmora.Templates.Weapons;

namespace Velmora.Combat;

/// <summary>The burning of a destroyed enemy vehicle: disabled until a kill enables it, then it shows its <see cref="Fire"/>.</summary>
public sealed class WreckIgniter : Behaviour
{
    public SceneObject? Fire;

    protected override void OnEnable() => Fire!.SetActive(true);

    /// <summary>
    /// Sets <paramref name="vehicle"/> burning. A vehicle made without its burning gets the standard one, so
    /// every destroyed enemy burns the same way.
    /// </summary>
    public static void Ignite(SceneObject vehicle)
    {
        var igniter = vehicle.GetComponent<WreckIgniter>();
        if (igniter is null)
        {
            var burning = WeaponTemplates.BurningWreck(vehicle.World, vehicle.Transform);
            igniter = vehicle.AddComponent<WreckIgniter>(f =>
            {
                f.Fire = burning;
                f.Enabled = false;
            });
        }
        igniter.Enabled = true;
    }
}
