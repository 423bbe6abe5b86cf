using Velmora.Engine.Scenes;
using Velmora.Templates.Weapons;

namespace Velmora.Combat;

/// <summary>
/// The burning of a destroyed enemy vehicle: disabled until a kill enables it, then it shows its <see cref="Fire"/>,
/// made then when the vehicle was built without one (a pooled vehicle burns anew in each life).
/// </summary>
public sealed class WreckIgniter : Behaviour
{
    public SceneObject? Fire;

    /// <summary>The fire was made at the kill: it leaves the vehicle and burns on by itself, so the next life gets its own.</summary>
    bool madeFire;

    protected override void OnEnable()
    {
        if (Fire is null)
        {
            Fire = WeaponTemplates.BurningWreck(World, Transform);
            madeFire = true;
        }
        Fire.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!madeFire) return;
        Fire = null;
        madeFire = false;
    }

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
