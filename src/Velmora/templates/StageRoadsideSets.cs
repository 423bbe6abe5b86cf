using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Scenes;

namespace Velmora.Templates;

/// <summary>
/// The roadsides of the snow stage and the town. They carry the city's marker: their scenes show no city, and the
/// road spawner lays whatever its city list holds, which those scenes fill with these sets.
/// </summary>
public static class StageRoadsideSets
{
    // Made once per process, as the highway's sets are, so their pools outlive a scene load.
    static List<Template>? snow, town;

    public static List<Template> Snow() => LazyInitializer.EnsureInitialized(ref snow,
        static () => RoadsideSets.MakeVariants("Snow roadside", Tags.CityRoadsideMarker, SnowScenery.Dress));
    public static List<Template> Town() => LazyInitializer.EnsureInitialized(ref town,
        static () => RoadsideSets.MakeVariants("Town roadside", Tags.CityRoadsideMarker, TownScenery.Dress));
}
