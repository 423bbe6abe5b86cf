/*
 * Builds a tower as two scene objects, walls at the root and windows as its child, so the glass
 * moves with the block yet takes its own material. Build asks Meshes for the pair, which
 * BuildMeshes creates on the first request for a key and later towers share.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art;

/// <summary>A city tower: a block with a set-back top, and bands of windows that light up at night.</summary>
public static class Tower
{
    /// <summary>
    /// Night is left out of the key because it changes only the material, so lit and unlit towers
    /// share geometry.
    /// </summary>
    static readonly Dictionary<(int, int, bool), (Mesh Walls, Mesh Windows)> cache = new();

    /// <summary>A tower of <paramref name="floors"/> floors; <paramref name="widthUnits"/> sets its footprint (1 to 3).</summary>
    public static SceneObject Build(World world, Transform? parent, Vector3 position, int floors, int widthUnits, bool sandStone, bool night)
    {
        var (walls, windows) = Meshes(floors, widthUnits, sandStone);
        var root = ModelParts.Renderer(world, "Tower", walls, parent, position);
        var w = ModelParts.Renderer(world, "Windows", windows, root.Transform);
        w.GetComponent<MeshRenderer>()!.Material = night
            ? new Material("Windows lit", Palette.WindowLit, emission: 0.95f)
            : new Material("Windows", Palette.Window);
        return root;
    }

    static (Mesh, Mesh) Meshes(int floors, int widthUnits, bool sand)
    {
        lock (cache)
        {
            var key = (floors, widthUnits, sand);
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = BuildMeshes(floors, widthUnits, sand);
            return m;
        }
    }

    static (Mesh, Mesh) BuildMeshes(int floors, int widthUnits, bool sand)
    {
        const float floorHeight = 3.2f;
        // Clamping gives footprints of 12, 16 or 20: an input of 0 yields 12 and 5 yields 20.
        float w = 8f + 4f * Math.Clamp(widthUnits, 1, 3);
        float h = floors * floorHeight;
        var wall = sand ? Palette.TowerSand : Palette.TowerGrey;
        var walls = new MeshBuilder()
            .Box(new Vector3(w, h, w), wall, MeshBuilder.At(0, h * 0.5f, 0))
            .Box(new Vector3(w * 0.6f, floorHeight * 1.5f, w * 0.6f), wall.Shade(0.92f), MeshBuilder.At(0, h + floorHeight * 0.75f, 0))
            .Box(new Vector3(w + 0.4f, 0.5f, w + 0.4f), wall.Shade(0.8f), MeshBuilder.At(0, h + 0.25f, 0))
            .Build("Tower");
        var windows = new MeshBuilder();
        // Starting at 1 leaves the ground floor without glass, so 10 floors get 9 bands and a
        // single floor gets none.
        for (int f = 1; f < floors; f++)
        {
            float y = f * floorHeight + 1.2f;
            // A band of glass on every side of the floor: four panes just proud of the walls.
            for (int side = 0; side < 4; side++)
            {
                var at = MeshBuilder.At(Vector3.Zero, new Vector3(0, side * 90f, 0));
                // The 0.04 offset keeps panes from coinciding with the wall. At w = 12 they reach
                // 5.16 of the 6 to each corner.
                float e = w * 0.5f + 0.04f;
                float s = w * 0.43f;
                windows.Quad(new Vector3(-s, y - 0.65f, e), new Vector3(s, y - 0.65f, e), new Vector3(s, y + 0.65f, e), new Vector3(-s, y + 0.65f, e), Color.White, at);
            }
        }
        return (walls, windows.Build("Tower windows"));
    }
}
