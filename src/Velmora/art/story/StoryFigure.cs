using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;

namespace Velmora.Art.Story;

/// <summary>
/// A low-poly person: torso and head in one mesh, and legs and a right arm of their own (children "LegL", "LegR",
/// "ArmR"), so a walk clip swings the legs and a waving state raises the arm. Officers wear navy with a cap; the
/// gang wear black with an orange band; passers-by muted colours.
/// </summary>
public static class StoryFigure
{
    public enum Look { Officer, Gangster, Passer }

    /// <summary>The walk cycle, looped: the legs swing against each other.</summary>
    public const string WalkClip = "walk";
    /// <summary>The waving state's bool parameter.</summary>
    public const string WavingFlag = "isWaving";

    static readonly Lazy<Mesh>[] bodies = [ModelParts.Once(() => Body(Look.Officer)), ModelParts.Once(() => Body(Look.Gangster)), ModelParts.Once(() => Body(Look.Passer))];
    static readonly Lazy<Mesh>[] legs = [ModelParts.Once(() => Limb(Palette.PoliceNavy)), ModelParts.Once(() => Limb(Palette.CriminalBlack)), ModelParts.Once(() => Limb(Color.FromHex("#5B6270")))];
    static readonly Lazy<Mesh>[] arms = [ModelParts.Once(() => Limb(Palette.PoliceNavy, 0.5f)), ModelParts.Once(() => Limb(Palette.CriminalBlack, 0.5f)), ModelParts.Once(() => Limb(Color.FromHex("#8B7FA8"), 0.5f))];

    static readonly Lazy<AnimatorController> waving = new(BuildWaving);

    static readonly Color skin = Color.FromHex("#E5B48F");

    static Mesh Body(Look look)
    {
        var (coat, band) = look switch
        {
            Look.Officer => (Palette.PoliceNavy, Palette.RewardGold),
            Look.Gangster => (Palette.CriminalBlack, Palette.CriminalOrange),
            _ => (Color.FromHex("#8B7FA8"), Color.FromHex("#E3CFA3")),
        };
        var b = new MeshBuilder();
        b.TaperedBox(new Vector3(0.46f, 0.62f, 0.26f), new Vector2(0.5f, 0.28f), coat, MeshBuilder.At(0, 1.12f, 0));
        b.Box(new Vector3(0.48f, 0.07f, 0.28f), band, MeshBuilder.At(0, 0.86f, 0));
        b.Sphere(0.15f, 8, 6, skin, MeshBuilder.At(0, 1.6f, 0));
        b.Box(new Vector3(0.12f, 0.5f, 0.12f), coat, MeshBuilder.At(-0.3f, 1.16f, 0));
        if (look == Look.Officer) b.Cylinder(0.17f, 0.1f, 8, Palette.PoliceNavy, MeshBuilder.At(0, 1.74f, 0.01f));
        return b.Build("Figure " + look);
    }

    /// <summary>A limb hanging from its joint (the object's origin).</summary>
    static Mesh Limb(Color c, float length = 0.8f) => new MeshBuilder().Box(new Vector3(0.15f, length, 0.16f), c, MeshBuilder.At(0, -length * 0.5f, 0)).Build("Limb");

    /// <summary>A figure standing at <paramref name="position"/>, facing +z, with its walk clip ready (not playing).</summary>
    public static SceneObject Build(World world, string name, Transform? parent, Vector3 position, Look look, bool canWave = false)
    {
        int k = (int)look;
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = position;
        ModelParts.Renderer(world, "Body", bodies[k].Value, root.Transform);
        ModelParts.Renderer(world, "LegL", legs[k].Value, root.Transform, new Vector3(-0.12f, 0.82f, 0f));
        ModelParts.Renderer(world, "LegR", legs[k].Value, root.Transform, new Vector3(0.12f, 0.82f, 0f));
        ModelParts.Renderer(world, "ArmR", arms[k].Value, root.Transform, new Vector3(0.3f, 1.4f, 0f));
        root.AddComponent<ClipPlayer>(p =>
        {
            p.PlayAutomatically = false;
            p.Clip = new AnimationClip(WalkClip, loop: true)
                .Rotation("LegL", (0f, new Vector3(28f, 0, 0)), (0.35f, new Vector3(-28f, 0, 0)), (0.7f, new Vector3(28f, 0, 0)))
                .Rotation("LegR", (0f, new Vector3(-28f, 0, 0)), (0.35f, new Vector3(28f, 0, 0)), (0.7f, new Vector3(-28f, 0, 0)));
        });
        if (canWave) root.AddComponent<Animator>(a => a.Controller = waving.Value);
        CarKit.Shadow(root, 0.45f, 0.4f);
        return root;
    }

    static AnimatorController BuildWaving()
    {
        var still = new AnimationClip("still").Rotation("ArmR", (0f, Vector3.Zero));
        var wave = new AnimationClip("wave", loop: true)
            .Rotation("ArmR", (0f, new Vector3(0, 0, 150f)), (0.3f, new Vector3(0, 0, 120f)), (0.6f, new Vector3(0, 0, 150f)));
        var c = new AnimatorController("figure").Bool(WavingFlag);
        var idle = c.State("Still", still);
        var waving = c.State("Wave", wave);
        idle.To(waving).When(WavingFlag);
        waving.To(idle).When(WavingFlag, false);
        return c;
    }
}
