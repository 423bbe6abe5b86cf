using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;
using Velmora.Templates;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The variants the stored choices pick from: the sun, four environments (city, beach, desert, night; each with
/// its light and fog, its verge colour and its first five roadside sets, all hidden until chosen), the two skies,
/// and the gang boss with his escort in two colours. <see cref="ChosenVariantSwitcher"/> and
/// <see cref="SkySelector"/> switch them at start.
/// </summary>
internal static class GameplayEnvironments
{
    /// <summary>The second sky, of the desert and the night: deep blue overhead and the last warm glow low down.</summary>
    public static readonly SkyMaterial Evening = new("Evening", Color.FromHex("#0C1230"), Color.FromHex("#B86A55"), Color.FromHex("#231A26"))
    {
        HorizonSpread = 0.42f,
        SunGlow = new Color(1f, 0.62f, 0.35f, 0.7f),
    };

    /// <summary>Where the first roadside sets start: one behind the player, the rest out to where the road trigger takes over.</summary>
    static readonly float[] firstSets = [-100f, 0f, 100f, 200f, 300f];

    readonly record struct EnvironmentVariant(string Name, EnvironmentLook Look, Color Verge, Func<List<Template>> Sets);

    static readonly EnvironmentVariant[] environments =
    [
        new("City", EnvironmentLook.City, Palette.Grass, RoadsideSets.City),
        new("Beach", EnvironmentLook.Beach, Palette.Sand, RoadsideSets.Beach),
        new("Desert", EnvironmentLook.Desert, Palette.DesertSand, RoadsideSets.Desert),
        new("Night", EnvironmentLook.NightCity, Palette.Grass.Shade(0.55f), RoadsideSets.Night),
    ];

    /// <summary>Index of the night city among the environments.</summary>
    public const int NightIndex = 3;

    /// <summary>The object the environments hang under.</summary>
    public const string EnvironmentsRoot = "Environments";

    /// <summary>
    /// One more environment, hidden until chosen: its look and verge, and its first roadside sets from behind the player
    /// out to where the road trigger takes over. It joins <see cref="GameplayParts.Environments"/>.
    /// </summary>
    public static SceneObject AddEnvironment(World world, GameplayParts parts, string name, EnvironmentLook look, Color verge, List<Template> sets)
    {
        var root = world.Find(EnvironmentsRoot)!;
        var env = world.CreateObject(name, root.Transform);
        env.AddComponent<EnvironmentSetter>(s =>
        {
            s.Look = look;
            s.Sun = parts.Sun;
            s.Road = parts.Road;
            s.Verge = verge;
        });
        // From the sets' pools: a mission loaded again takes the copies the last one laid.
        for (int k = 0; k < firstSets.Length; k++)
            world.InstantiatePooled(sets[k % sets.Count], new Vector3(0f, 0f, firstSets[k]), Quaternion.Identity, env.Transform);
        env.SetActive(false);
        parts.Environments.Add(env);
        return env;
    }

    public static void BuildSun(World world, GameplayParts parts)
    {
        parts.Sun = world.CreateObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
        EnvironmentLook.City.Apply(world, parts.Sun);
    }

    public static void Build(World world, GameplayParts parts)
    {
        world.CreateObject(EnvironmentsRoot);
        foreach (var e in environments) AddEnvironment(world, parts, e.Name, e.Look, e.Verge, e.Sets());

        var villains = world.CreateObject("Villains");
        var bossAt = new Vector3(Art.RoadPiece.LaneCentre(2), 0f, 95f);
        var escortAt = new Vector3(Art.RoadPiece.LaneCentre(1), 0f, 80f);
        var bosses = new List<SceneObject> { VillainCars.Boss(world, villains.Transform, bossAt, deepRed: false), VillainCars.Boss(world, villains.Transform, bossAt, deepRed: true) };
        var escorts = new List<SceneObject> { VillainCars.Escort(world, villains.Transform, escortAt, deepRed: false), VillainCars.Escort(world, villains.Transform, escortAt, deepRed: true) };

        var variants = world.CreateObject("Variants");
        variants.AddComponent<ChosenVariantSwitcher>(p =>
        {
            foreach (var v in parts.Player.Vehicles) p.Vehicles.Add(v.Root);
            p.Environments.AddRange(parts.Environments);
            p.Bosses.AddRange(bosses);
            p.Escorts.AddRange(escorts);
        });
        variants.AddComponent<SkySelector>(s =>
        {
            s.Skies.Add(Skies.CityDay);
            s.Skies.Add(Evening);
        });
    }
}
