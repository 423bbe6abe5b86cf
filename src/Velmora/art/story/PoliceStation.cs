/*
 * Builds the roadside police station as a tree of scene objects and hands back the parts that
 * story code moves or lights. The meshes are static, built on first use and shared by all
 * stations, while Build makes new objects and a new sign material on each call. Moving parts are
 * modelled around their pivots, so the door and gate arm can be turned by rotating their objects
 * alone. Positions are local to the station root, with x towards the road and z along the front
 * wall.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Story;

/// <summary>The parts of a built station that the story's behaviours work.</summary>
public sealed record StationParts(SceneObject Root, SceneObject Door, MeshRenderer Sign, Light RedLamp, Light BlueLamp,
    Light Beacon, SceneObject GateArm, SceneObject Fan, Transform Entrance);

/// <summary>
/// A small roadside police station: a pale block with a navy band, a glowing sign over the door, red and blue roof
/// lamps, an amber beacon by the gate, a roof fan and a barrier arm across the yard. It faces +x (the road, when
/// built on the left verge).
/// </summary>
public static class PoliceStation
{
    /// <summary>
    /// Width runs along z and Depth along x, because the front faces +x. The roof, lamps and gate
    /// are placed from these figures.
    /// </summary>
    public const float Width = 9f, Depth = 6f, Height = 4.2f;

    static readonly Lazy<Mesh> block = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        // A box is centred on its position, so lifting it by half its height makes it stand on the
        // ground, from y = 0 to 4.2.
        b.Box(new Vector3(Depth, Height, Width), Color.FromHex("#D9DCE2"), MeshBuilder.At(0, Height * 0.5f, 0));
        // The band is 0.1 larger than the block and so stands out 0.05 on each side; at equal size
        // their faces would coincide and flicker.
        b.Box(new Vector3(Depth + 0.1f, 0.5f, Width + 0.1f), Palette.PoliceNavy, MeshBuilder.At(0, Height - 0.6f, 0));
        b.Box(new Vector3(Depth + 0.4f, 0.2f, Width + 0.4f), Palette.Trim, MeshBuilder.At(0, Height + 0.1f, 0));
        // Windows along the road side.
        for (int k = -1; k <= 1; k += 2)
            b.Box(new Vector3(0.06f, 1.1f, 2.2f), Palette.Glass, MeshBuilder.At(Depth * 0.5f + 0.02f, 2.0f, k * 2.9f));
        // A canopy over the door, reaching from the wall at x = 3 out to 4.2. Its top at 2.96
        // stays just under the sign, whose lower edge is at 3.0.
        b.Box(new Vector3(1.2f, 0.12f, 2.6f), Palette.Trim, MeshBuilder.At(Depth * 0.5f + 0.6f, 2.9f, 0));
        return b.Build("Police station");
    });

    /// <summary>
    /// The hinge edge lies on the origin and the leaf covers z = 0 to 1.4, so turning the object
    /// about y swings it like a door.
    /// </summary>
    static readonly Lazy<Mesh> door = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.08f, 2.2f, 1.4f), Palette.PoliceBlue, MeshBuilder.At(0, 1.1f, 0.7f)).Build("Station door"));
    static readonly Lazy<Mesh> sign = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.12f, 0.5f, 2.4f), Color.White, MeshBuilder.At(0, 0, 0)).Build("Station sign"));
    /// <summary>
    /// The arm starts at its origin and extends 4.2 along +z, so it pivots at the post. The white
    /// bands are 0.02 thicker than the red bar, which keeps them visible on its surface.
    /// </summary>
    static readonly Lazy<Mesh> arm = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.12f, 0.12f, 4.2f), Palette.DangerRed, MeshBuilder.At(0, 0, 2.1f))
        .Box(new Vector3(0.14f, 0.14f, 0.6f), Palette.PoliceWhite, MeshBuilder.At(0, 0, 1.4f))
        .Box(new Vector3(0.14f, 0.14f, 0.6f), Palette.PoliceWhite, MeshBuilder.At(0, 0, 3.0f)).Build("Gate arm"));
    static readonly Lazy<Mesh> post = ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.3f, 1.1f, 0.3f), Palette.Trim, MeshBuilder.At(0, 0.55f, 0)).Build("Gate post"));
    static readonly Lazy<Mesh> fan = ModelParts.Once(() =>
    {
        var b = new MeshBuilder();
        // Each blade is a bar through the centre, so three bars turned by 0, 120 and 240 degrees
        // show six evenly spaced arms.
        for (int k = 0; k < 3; k++) b.Box(new Vector3(0.9f, 0.04f, 0.22f), Palette.Hub, MeshBuilder.At(Vector3.Zero, new Vector3(0, k * 120f, 0)) * Matrix4x4.Identity);
        return b.Build("Roof fan");
    });
    static readonly Lazy<Mesh> bulb = ModelParts.Once(() => new MeshBuilder().Box(new Vector3(0.3f, 0.3f, 0.3f), Color.White).Build("Roof lamp"));

    public static StationParts Build(World world, Transform? parent, Vector3 position)
    {
        var root = world.CreateObject("PoliceStation", parent);
        root.Transform.LocalPosition = position;
        ModelParts.Renderer(world, "Block", block.Value, root.Transform);
        // Comes to 3.05, level with the face of the navy band; the door, sign, lamps, gate and
        // entrance are offset from it.
        float front = Depth * 0.5f + 0.05f;
        // Set 0.7 to one side because the mesh starts at its hinge; the closed leaf then spans z =
        // -0.7 to 0.7, centred on the wall.
        var doorObj = ModelParts.Renderer(world, "Door", door.Value, root.Transform, new Vector3(front, 0f, -0.7f));
        var signObj = ModelParts.Renderer(world, "Sign", sign.Value, root.Transform, new Vector3(front + 0.05f, 3.25f, 0f));
        var signRenderer = signObj.GetComponent<MeshRenderer>()!;
        // Created anew for each station, so changing one sign's glow leaves the others alone. The
        // mesh is white, which leaves the colour to the material.
        signRenderer.Material = new Material("Station sign", Palette.PoliceBlue, emission: 0.8f);
        // The roof slab's top is at y = 4.4 and the bulb is 0.3 high, so a centre at 4.55 rests it
        // exactly on the roof.
        var red = ModelParts.Lamp(world, "RoofRed", root.Transform, new Vector3(front - 0.4f, Height + 0.35f, -1.2f), bulb.Value, Palette.SirenRed, 1f, 0.9f);
        var blue = ModelParts.Lamp(world, "RoofBlue", root.Transform, new Vector3(front - 0.4f, Height + 0.35f, 1.2f), bulb.Value, Palette.SirenBlue, 1f, 0.9f);
        var fanObj = ModelParts.Renderer(world, "Fan", fan.Value, root.Transform, new Vector3(-1.2f, Height + 0.45f, 2.5f));
        ModelParts.Renderer(world, "GatePost", post.Value, root.Transform, new Vector3(front + 2.2f, 0f, Width * 0.5f + 0.6f));
        // Shares the post's x and z. The post ends at 1.1 and the bulb begins at 1.15, just above
        // it.
        var beacon = ModelParts.Lamp(world, "Beacon", root.Transform, new Vector3(front + 2.2f, 1.3f, Width * 0.5f + 0.6f), bulb.Value, Palette.SignalLamp, 1f, 0.7f);
        var armObj = ModelParts.Renderer(world, "GateArm", arm.Value, root.Transform, new Vector3(front + 2.2f, 1.0f, Width * 0.5f + 0.6f));
        // An empty marker without a mesh, 0.3 in front of the door plane at ground level; only its
        // transform is returned.
        var entrance = world.CreateObject("Entrance", root.Transform);
        entrance.Transform.LocalPosition = new Vector3(front + 0.3f, 0f, 0f);
        return new StationParts(root, doorObj, signRenderer, red, blue, beacon, armObj, fanObj, entrance.Transform);
    }
}
