using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Templates;

/// <summary>
/// The gang boss and his escort, who race off up the highway as a mission opens and vanish into the haze. Two
/// variants: black (most levels) and deep red. Faster than any police vehicle, so they are never caught; they only draw.
/// </summary>
public static class VillainCars
{
    /// <summary>Units per second: above the police top speed, so the gap only grows.</summary>
    public const float BossSpeed = 95f;
    public const float EscortSpeed = 92f;

    /// <summary>The boss's car of a variant, built hidden at <paramref name="position"/>.</summary>
    public static SceneObject Boss(World world, Transform? parent, Vector3 position, bool deepRed)
        => Build(world, parent, "Boss" + (deepRed ? "Red" : "Black"), position, deepRed, BossSpeed);

    /// <summary>The escort of a variant, built hidden at <paramref name="position"/>.</summary>
    public static SceneObject Escort(World world, Transform? parent, Vector3 position, bool deepRed)
        => Build(world, parent, "Escort" + (deepRed ? "Red" : "Black"), position, deepRed, EscortSpeed);

    static SceneObject Build(World world, Transform? parent, string name, Vector3 position, bool deepRed, float speed)
    {
        var car = CriminalCar.Build(world, parent, position, deepRed);
        car.Root.Name = name;
        foreach (var tail in car.Lamps.Brake) tail.Intensity = 0.8f;
        car.Root.AddComponent<AcceleratingForwardMover>(m => m.Speed = speed);
        car.Root.AddComponent<Presentation.Spinner>(w =>
        {
            w.DegreesPerFrame = Presentation.Spinner.SettingOffWheelDegrees;
            w.Parts.AddRange(car.Wheels);
        });
        car.Root.SetActive(false);
        return car.Root;
    }
}
