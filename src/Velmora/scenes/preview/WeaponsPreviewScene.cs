using System.Numerics;
using Velmora.Art;
using Velmora.Art.Weapons;
using Velmora.Audio;
using Velmora.Combat;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;

namespace Velmora.Scenes.Preview;

/// <summary>
/// "weapons-preview": the gameplay scene with a marksman at the wheel, to look at the weapons in action. The car
/// keeps whole and in the enemy's lane, the civilian cars in its line of fire leave the road, and it fires the guns
/// ("previewGuns", 1 by default) and the rockets ("previewRockets", 1 by default) at the gang's car, whose hit points
/// "previewHealth" can lower for a quick kill. "previewBullets" starts the guns with that many bullets, and
/// "previewRefill" 0 leaves them empty (the player's way to the out-of-bullets offer) instead of refilling. Between
/// rockets the pod also fires unguided straight shots ("previewStraight", 1 by default), each with a muzzle flash
/// that rides ahead with the car. Start it with the mission's keys, for example --set Mode=City --set levelCity=0.
/// </summary>
public static class WeaponsPreviewScene
{
    public const string Name = "weapons-preview";
    public const string GunsKey = "previewGuns";
    public const string RocketsKey = "previewRockets";
    public const string HealthKey = "previewHealth";
    public const string BulletsKey = "previewBullets";
    public const string RefillKey = "previewRefill";
    public const string StraightKey = "previewStraight";

    public static void Build(World world)
    {
        var parts = Gameplay.GameplayScene.BuildParts(world);
        var store = SettingsStore.Current;
        world.CreateObject("WeaponsPreview").AddComponent<WeaponsPreviewDirector>(d =>
        {
            d.Launcher = parts.Player.Rockets;
            d.Guns = parts.Player.Guns;
            d.Player = parts.Player.Root.Transform;
            d.LaunchPoint = parts.Player.LaunchPoint.Transform;
            d.FiresGuns = store.GetInt(GunsKey, 1) != 0;
            d.FiresRockets = store.GetInt(RocketsKey, 1) != 0;
            d.FiresStraightShots = store.GetInt(StraightKey, 1) != 0;
            d.StartHealth = store.GetFloat(HealthKey, -1f);
            d.StartBullets = store.GetInt(BulletsKey, -1);
            d.RefillsAmmo = store.GetInt(RefillKey, 1) != 0;
            d.StraightShot = StraightShot();
            d.StraightShotFlash = StraightShotFlash();
        });
    }

    /// <summary>An unguided rocket: flies straight ahead at the car's speed plus 100 and vanishes on what it strikes.</summary>
    static Template StraightShot() => new("StraightShot", w =>
    {
        var root = w.CreateObject("StraightShot");
        root.Layer = ShotLayer.Layer;
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 0.2f;
            b.UseGravity = false;
            b.Constraints = RigidbodyConstraints.FreezeRotation;
        });
        root.AddComponent<SphereCollider>(c => c.Radius = 0.25f);
        ModelParts.Renderer(w, "Model", WeaponModels.Rocket, root.Transform);
        var trail = w.CreateObject("Trail", root.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        WeaponEffects.RocketTrail(trail);
        root.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameClips.Shared.RocketWhoosh;
            s.Volume = 0.5f;
        });
        root.AddComponent<StraightBullet>();
        return root;
    });

    /// <summary>The pod's flash for a straight shot; the director gives each copy its muzzle as the start place.</summary>
    static Template StraightShotFlash() => new("StraightShotFlash", w =>
    {
        var root = w.CreateObject("StraightShotFlash");
        root.Tag = Tags.Effect;
        WeaponEffects.LaunchFlash(root);
        root.AddComponent<MuzzleEffectMover>();
        return root;
    });
}
