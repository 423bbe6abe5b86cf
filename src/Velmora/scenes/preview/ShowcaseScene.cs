using System.Numerics;
using Velmora.Art;
using Velmora.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Scenes.Preview;

/// <summary>
/// "showcase": a stretch of city highway with the models, lamps, shadows and every particle effect,
/// under a slowly drifting camera. E cycles the four environments, C the camera views: after the four placed ones,
/// a finger's orbit round the police car (the left mouse button is finger 0), the mouse's orbit, and a camera sliding
/// past the traffic. V ("Viewmode") swaps the camera itself: this main one, a far one high behind the police car, and
/// the police car's hood view; for screenshots the store key "showcaseCamera" (0 to 2) starts on one of them. The
/// widget and sound section is <see cref="ShowcaseUi"/>.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";
    public const string CameraKey = "showcaseCamera";

    const float PieceLength = 100f;

    /// <summary>The middle of the police car on show, which the orbiting views turn round.</summary>
    static readonly Vector3 policeCentre = new(RoadPiece.LaneCentre(1), 0.8f, 12f);

    public static void Build(World world)
    {
        var director = world.CreateObject("Showcase").AddComponent<ShowcaseDirector>();
        BuildLook(world, director);
        BuildRoad(world, director);
        var police = BuildTraffic(world, director);
        BuildRoadside(world, director);
        BuildEffects(world, director);
        BuildCamera(world, director);
        BuildCameraSwap(world, director, police);

        // The widgets and sounds of the showcase.
        ShowcaseUi.Build(world);
    }

    static void BuildLook(World world, ShowcaseDirector d)
    {
        var sun = world.CreateObject("Sun").AddComponent<Light>(l => l.Type = LightType.Directional);
        d.Sun = sun;
        EnvironmentLook.City.Apply(world, sun);
    }

    static void BuildRoad(World world, ShowcaseDirector d)
    {
        var road = world.CreateObject("Road");
        for (int i = 0; i < 4; i++)
        {
            var piece = ModelParts.Renderer(world, "RoadPiece", RoadPiece.Mesh(PieceLength, Palette.Grass), road.Transform, new Vector3(0, 0, -20f + i * PieceLength));
            d.RoadPieces.Add(piece.GetComponent<MeshRenderer>()!);
        }
    }

    /// <summary>Returns the police car's root.</summary>
    static Transform BuildTraffic(World world, ShowcaseDirector d)
    {
        var traffic = world.CreateObject("Traffic").Transform;
        var police = PoliceSedan.Build(world, traffic, new Vector3(RoadPiece.LaneCentre(1), 0, 12f), out var red, out var blue);
        d.SirenRed = red;
        d.SirenBlue = blue;
        d.HeadLights.AddRange(police.Lamps.Head);
        for (int side = -1; side <= 1; side += 2)
        {
            var muzzle = world.CreateObject("GunMuzzle", police.Root.Transform);
            muzzle.Transform.LocalPosition = new Vector3(side * 0.55f, 0.75f, PoliceSedan.Length * 0.5f + 0.15f);
            d.Muzzles.Add(ParticleEffects.AddMuzzleFlash(muzzle));
        }

        (int Lane, float Z, int Colour)[] civilians = [(2, 22f, 1), (3, 34f, 0), (0, 40f, 2), (2, 62f, 3), (1, 78f, 4), (3, 96f, 1)];
        foreach (var (lane, z, colour) in civilians)
        {
            var car = CivilianCar.Build(world, traffic, new Vector3(RoadPiece.LaneCentre(lane), 0, z), colour);
            // What the traffic-watching camera looks for: the first one made.
            car.Root.Tag = Tags.CivilianCar;
            d.HeadLights.AddRange(car.Lamps.Head);
            d.BrakeLights.AddRange(car.Lamps.Brake);
        }

        var gang = CriminalCar.Build(world, traffic, new Vector3(RoadPiece.LaneCentre(1), 0, 50f));
        d.Chevron = gang.Root.Transform.Find("Chevron");
        d.HeadLights.AddRange(gang.Lamps.Head);
        d.BrakeLights.AddRange(gang.Lamps.Brake);
        var boss = CriminalCar.Build(world, traffic, new Vector3(RoadPiece.LaneCentre(3), 0, 118f), deepRed: true);
        d.HeadLights.AddRange(boss.Lamps.Head);

        // Hazards on the road: drums, one on its side, and a bomb with its blinking lamp.
        ModelParts.Renderer(world, "Drum", Drum.Mesh, traffic, new Vector3(RoadPiece.LaneCentre(3) + 0.4f, 0, 28f));
        ModelParts.Renderer(world, "Drum", Drum.Mesh, traffic, new Vector3(RoadPiece.LaneCentre(3) - 0.7f, 0, 29.5f));
        var rolling = ModelParts.Renderer(world, "Drum", Drum.Mesh, traffic, new Vector3(RoadPiece.LaneCentre(2) + 0.6f, Drum.Radius, 31f));
        rolling.Transform.LocalRotation = Rotations.Euler(0, 70f, 90f);
        d.BombLight = Bomb.Build(world, traffic, new Vector3(RoadPiece.LaneCentre(0) + 0.3f, 0, 30f), out _);
        return police.Root.Transform;
    }

    static void BuildRoadside(World world, ShowcaseDirector d)
    {
        var side = world.CreateObject("Roadside").Transform;
        for (int i = 0; i < 8; i++)
        {
            float z = 6f + i * 30f;
            d.StreetLamps.Add(LampPost.Build(world, side, new Vector3(-(RoadPiece.HalfWidth + 2.2f), 0, z), Quaternion.Identity, lit: false));
            d.StreetLamps.Add(LampPost.Build(world, side, new Vector3(RoadPiece.HalfWidth + 2.2f, 0, z + 15f), Rotations.Euler(0, 180f, 0), lit: false));
            ModelParts.Renderer(world, "Palm", Palm.Mesh, side, new Vector3(-(RoadPiece.HalfWidth + 5.5f), 0, z + 8f))
                .Transform.LocalRotation = Rotations.Euler(0, i * 47f, 0);
            ModelParts.Renderer(world, "Palm", Palm.Mesh, side, new Vector3(RoadPiece.HalfWidth + 5.5f, 0, z + 22f))
                .Transform.LocalRotation = Rotations.Euler(0, 180f + i * 31f, 0);
        }
        // Two rows of towers well behind the verges, alternating grey and sand.
        for (int i = 0; i < 8; i++)
        {
            for (int s = -1; s <= 1; s += 2)
            {
                int floors = 4 + (i * 7 + (s > 0 ? 3 : 0)) % 8;
                var tower = Tower.Build(world, side, new Vector3(s * (44f + (i % 3) * 9f), 0, 30f + i * 34f + (s > 0 ? 17f : 0f)),
                    floors, 1 + i % 3, sandStone: (i + (s > 0 ? 1 : 0)) % 2 == 0, night: false);
                d.Windows.Add(tower.Transform.Find("Windows")!.Object.GetComponent<MeshRenderer>()!);
            }
        }
    }

    static void BuildEffects(World world, ShowcaseDirector d)
    {
        var fx = world.CreateObject("Effects").Transform;
        var blast = world.CreateObject("Explosion", fx);
        blast.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(3), 0.8f, 58f);
        var boom = ParticleEffects.AddExplosion(blast);
        boom.Loop = true;
        boom.LoopInterval = 2.4f;

        // A burnt-out wreck, its paint darkened through its own material, still burning.
        var wreck = CivilianCar.Build(world, fx, new Vector3(RoadPiece.LaneCentre(0) - 0.4f, 0, 70f), 4);
        wreck.Root.Transform.LocalRotation = Rotations.Euler(0, -28f, 0);
        wreck.Body.Material.Color = new Color(0.32f, 0.3f, 0.3f);
        var fire = world.CreateObject("Fire", wreck.Root.Transform);
        fire.Transform.LocalPosition = new Vector3(0, 1.1f, 1.0f);
        ParticleEffects.AddBurning(fire);

        // The drum on its side smoulders.
        var smoke = world.CreateObject("Smoke", fx);
        smoke.Transform.LocalPosition = new Vector3(RoadPiece.LaneCentre(2) + 0.6f, 0.9f, 31f);
        ParticleEffects.AddSmoke(smoke, 0.8f);

        var sparks = world.CreateObject("Sparks", fx);
        sparks.Transform.LocalPosition = new Vector3(RoadPiece.HalfWidth + 1f, 0.8f, 40f);
        sparks.Transform.LocalRotation = Rotations.Euler(0, -90f, 0);
        d.Sparks = ParticleEffects.AddSparks(sparks);
    }

    static void BuildCamera(World world, ShowcaseDirector d)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; });
        d.Camera = cam.Transform;

        var police = world.CreateObject("PolicePivot").Transform;
        police.Position = policeCentre;
        var touch = cam.AddComponent<OrbitCamera>(o =>
        {
            o.Target = police;
            o.SteeredBy = OrbitCamera.SteerInput.Touch;
        });
        var mouse = cam.AddComponent<OrbitCamera>(o =>
        {
            o.Target = police;
            o.SteeredBy = OrbitCamera.SteerInput.MouseDrag;
            o.Idle = OrbitCamera.IdleMotion.Slide;
            o.IdleRate = 1f;
            o.Phase = FramePhase.FixedUpdate;
        });
        var watcher = cam.AddComponent<OrbitCamera>(o =>
        {
            o.TargetTag = Tags.CivilianCar;
            o.Idle = OrbitCamera.IdleMotion.Slide;
            o.IdleRate = 2f;
        });
        d.SteeredViews.Add(new(touch, policeCentre + new Vector3(0f, 2f, -8f), policeCentre));
        d.SteeredViews.Add(new(mouse, policeCentre + new Vector3(-6f, 1.5f, -5f), policeCentre));
        d.SteeredViews.Add(new(watcher, new Vector3(RoadPiece.HalfWidth + 3f, 2.2f, 12f), new Vector3(RoadPiece.LaneCentre(2), 0.8f, 22f)));
        foreach (var steered in d.SteeredViews) steered.Orbit.Enabled = false;
    }

    /// <summary>The two cameras the "Viewmode" button swaps in after the main one; both start hidden.</summary>
    static void BuildCameraSwap(World world, ShowcaseDirector d, Transform police)
    {
        var far = world.CreateObject("FarCamera");
        far.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 600f; });
        far.Transform.Position = policeCentre + new Vector3(2f, 11f, -22f);
        far.Transform.LookAt(policeCentre + new Vector3(0f, 0f, 30f));

        var hood = world.CreateObject("HoodCamera", police);
        hood.AddComponent<Camera>(c => { c.FieldOfView = 62f; c.FarClip = 600f; c.NearClip = 0.1f; });
        hood.Transform.LocalPosition = new Vector3(0f, 1.7f, 0.4f);
        hood.Transform.LocalRotation = Rotations.Euler(6f, 0f, 0f);

        int mode = Math.Clamp(SettingsStore.Current.GetInt(CameraKey), 0, 2);
        d.Camera!.Object.SetActive(mode == 0);
        far.SetActive(mode == 1);
        hood.SetActive(mode == 2);
        world.CreateObject("CameraSwap").AddComponent<CameraCycler>(c =>
        {
            c.NormalCamera = d.Camera.Object;
            c.FarCamera = far;
            c.FirstPersonCamera = hood;
            c.Mode = mode;
        });
    }
}
