using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// The chase camera: a rig that <see cref="CarCamera"/> places, the "Main Camera" under it (the shake moves only
/// the child), the boost's speed streaks in front of the lens, and the rig's audio listener, made at start.
/// </summary>
internal static class GameplayCameras
{
    public const float FieldOfView = 50f;
    public const float FarClip = 600f;

    public static void Build(World world, GameplayParts parts)
    {
        var rig = world.CreateObject("CameraRig");
        var lens = world.CreateObject("Main Camera", rig.Transform);
        lens.Tag = Camera.MainCameraTag;
        parts.MainCamera = lens.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.3f;
            c.FarClip = FarClip;
        });
        parts.CameraRig = rig;
        parts.ChaseCamera = rig.AddComponent<CarCamera>();

        var shake = rig.AddComponent<Animator>(a => a.Controller = ShakeController());
        parts.Shake = rig.AddComponent<CameraShake>(s => s.ShakeAnimator = shake);

        var streaks = SpeedStreaks(world, lens.Transform);
        rig.AddComponent<BoostEffectSwitch>(b => b.BoostEffect = streaks);
    }

    /// <summary>A short jolt of the lens on hits and explosions, back to rest in 0.35 s.</summary>
    static AnimatorController ShakeController()
    {
        var shake = new AnimationClip("shake").Position("Main Camera",
            (0f, Vector3.Zero), (0.05f, new Vector3(0.16f, -0.1f, 0f)), (0.1f, new Vector3(-0.14f, 0.08f, 0f)),
            (0.17f, new Vector3(0.09f, 0.05f, 0f)), (0.25f, new Vector3(-0.04f, -0.03f, 0f)), (0.35f, Vector3.Zero));
        var c = new AnimatorController("camera shake").Trigger(CameraShake.Trigger);
        var idle = c.State("Idle");
        var shaking = c.State("Shake", shake);
        idle.To(shaking).OnTrigger(CameraShake.Trigger);
        shaking.To(idle).AfterExitTime(1f);
        shaking.To(shaking).OnTrigger(CameraShake.Trigger);
        return c;
    }

    static readonly Lazy<Mesh> streak = Art.ModelParts.Once(() => new MeshBuilder()
        .Box(new Vector3(0.012f, 0.012f, 2.4f), Color.White)
        .Build("Speed streak"));

    /// <summary>Thin bright lines rushing past the edges of the view while boosting; hidden otherwise.</summary>
    static SceneObject SpeedStreaks(World world, Transform lens)
    {
        var holder = world.CreateObject("SpeedStreaks", lens);
        var material = new Material("Speed streak", new Color(1f, 1f, 1f, 0.35f), emission: 1f) { Transparent = true };
        (float X, float Y, float Z)[] at =
        [
            (-1.5f, 0.7f, 4f), (-1.7f, -0.2f, 6f), (-1.4f, -0.8f, 3.5f), (1.5f, 0.75f, 5f),
            (1.75f, -0.1f, 3.8f), (1.35f, -0.85f, 6.5f), (-0.9f, 1.0f, 7f), (1.0f, 1.05f, 4.5f),
        ];
        foreach (var (x, y, z) in at)
        {
            var s = world.CreateObject("Streak", holder.Transform);
            s.Transform.LocalPosition = new Vector3(x, y, z);
            s.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = streak.Value;
                r.SharedMaterial = material;
            });
            s.AddComponent<SpeedStreak>();
        }
        holder.SetActive(false);
        return holder;
    }
}
