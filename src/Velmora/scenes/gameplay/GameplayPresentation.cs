using System.Numerics;
using Velmora.Art;
using Velmora.Art.Story;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Presentation;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The small things that make the chase look alive: the player's wheels turning with its speed, the arrow that
/// points to the criminal vehicle when it is out of sight, clouds that drift with the player, and the takedown
/// camera that watches a destroyed vehicle tumble in slow motion.
/// </summary>
internal static class GameplayPresentation
{
    /// <summary>Clouds keep up with the car at cruise, and fall behind slowly at top speed.</summary>
    public const float CloudDrift = 0.75f;

    public static TakedownDirector Build(World world, GameplayParts parts)
    {
        var rig = parts.Player;
        rig.Root.AddComponent<Spinner>(s =>
        {
            s.DegreesPerFrame = Spinner.WheelDegrees;
            s.SpeedSource = rig.Controller;
            foreach (var v in rig.Vehicles)
                foreach (var w in v.Wheels) s.Parts.Add(w.Transform);
        });

        var arrow = ModelParts.Renderer(world, "EnemyArrow", StoryProps.Arrow, rig.Root.Transform, new Vector3(0f, 2.5f, 0.5f));
        arrow.GetComponent<MeshRenderer>()!.Material = new Material("Enemy arrow", Color.White, emission: 0.5f);
        arrow.SetActive(false);
        rig.Root.AddComponent<EnemyPointer>(p => p.Arrow = arrow);

        var clouds = world.CreateObject("Clouds");
        clouds.AddComponent<SpeedDrifter>(d => d.Factor = CloudDrift);
        (float X, float Y, float Z, float Size)[] spots = [(-90f, 70f, 220f, 1.4f), (60f, 85f, 320f, 1.8f), (-30f, 95f, 450f, 2.2f), (120f, 75f, 520f, 1.5f), (-140f, 90f, 380f, 1.9f)];
        foreach (var (x, y, z, size) in spots)
        {
            var cloud = ModelParts.Renderer(world, "Cloud", StoryProps.Cloud, clouds.Transform, new Vector3(x, y, z));
            cloud.Transform.LocalScale = new Vector3(size, size * 0.6f, size);
        }

        var camera = world.CreateObject("TakedownCamera");
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 42f;
            c.FarClip = GameplayCameras.FarClip;
            c.Depth = 4f;
        });
        camera.SetActive(false);
        var overlay = Ui.Canvas(world, "TakedownBanner", sortOrder: 13);
        var banner = Ui.Label(overlay, "Text", Placement.At(Anchors.Top, 0f, 372f, 800f, 90f), "TAKEDOWN!", UiTheme.BannerSize, TextAnchor.MiddleCenter, UiTheme.Gold);
        banner.Shadow = true;
        banner.RaycastTarget = false;
        overlay.Object.SetActive(false);
        return world.CreateObject("Takedown").AddComponent<TakedownDirector>(t =>
        {
            t.Mission = parts.MissionState;
            t.CameraObject = camera;
            t.Banner = overlay.Object;
            t.Player = rig.Root.Transform;
        });
    }
}
