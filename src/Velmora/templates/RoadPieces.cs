using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Templates;

/// <summary>
/// The road pool's pieces: 100 units of four-lane highway each (asphalt, lane paint, kerbs, guard rails and
/// verge in one render-only mesh, on the asphalt layer), with a little road furniture on some. The city set has an
/// overhead sign gantry; the riverside set has reflector posts along the rails. Nothing here collides.
/// </summary>
public static class RoadPieces
{
    public const float Length = 100f;
    /// <summary>The layer of the renderers that measure a piece.</summary>
    public const int AsphaltLayer = 8;
    public const string AsphaltName = "Asphalt";
    /// <summary>Where the pool's first piece starts, well behind the player's start.</summary>
    public const float FirstZ = -200f;

    /// <summary>Mode "City".</summary>
    public static RoadPoolEntry[] CitySet() =>
    [
        new(Piece("City road", null)),
        new(Piece("City road gantry", Gantry)),
        new(Piece("City road", null)),
    ];

    /// <summary>Modes "Riverside" and "Free".</summary>
    public static RoadPoolEntry[] RiversideSet() =>
    [
        new(Piece("Riverside road", null)),
        new(Piece("Riverside road posts", ReflectorPosts)),
        new(Piece("Riverside road", null)),
    ];

    static Template Piece(string name, Action<World, Transform>? furnish) => new(name, w =>
    {
        var root = w.CreateObject(name);
        var asphalt = ModelParts.Renderer(w, AsphaltName, RoadPiece.Mesh(Length, Palette.Grass), root.Transform);
        asphalt.Layer = AsphaltLayer;
        furnish?.Invoke(w, root.Transform);
        return root;
    })
    { Position = new Vector3(0f, 0f, FirstZ) };

    static void Gantry(World w, Transform piece) => ModelParts.Renderer(w, "Gantry", RoadsideProps.Gantry, piece, new Vector3(0f, 0f, 55f));

    static void ReflectorPosts(World w, Transform piece)
    {
        const float x = RoadPiece.HalfWidth + 0.6f;
        for (float z = 5f; z < Length; z += 12.5f)
        {
            ModelParts.Renderer(w, "ReflectorPost", RoadsideProps.ReflectorPost, piece, new Vector3(-x, 0f, z));
            ModelParts.Renderer(w, "ReflectorPost", RoadsideProps.ReflectorPost, piece, new Vector3(x, 0f, z + 6.25f));
        }
    }
}
