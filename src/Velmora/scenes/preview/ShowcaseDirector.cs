/*
 * Drives the moving parts of the showcase from one clock, time, which Update adds to each frame
 * and nothing resets. The scene builder fills the public fields and lists, and Update skips an
 * effect whose field is null or whose list is empty. SetEnvironment swaps light, verges, lamps and
 * windows in one go. The camera has two kinds of owner: PlaceCamera writes its pose each frame in
 * the placed views, while in a later view one OrbitCamera is enabled and PlaceCamera stands back.
 * ShowView makes that handover.
 */
using System.Numerics;
using Velmora.Art;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Presentation;

namespace Velmora.Scenes.Preview;

/// <summary>
/// Keeps the showcase alive: flashes the light bar, fires the guns, blinks the bomb, bobs the gang's
/// chevron, drifts the camera; E cycles city, beach, desert and night, C the camera views: four it places, then
/// the steered ones that move the camera themselves.
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    /// <summary>
    /// Shares its index with verges and Environment: a new look needs an entry in both arrays, and
    /// night must stay at 3, which SetEnvironment tests for.
    /// </summary>
    static readonly EnvironmentLook[] looks = [EnvironmentLook.City, EnvironmentLook.Beach, EnvironmentLook.Desert, EnvironmentLook.NightCity];
    static readonly Color[] verges = [Palette.Grass, Palette.Sand, Palette.DesertSand, Palette.Grass.Shade(0.6f)];

    readonly Material windowsDay = new("Windows", Palette.Window);
    readonly Material windowsLit = new("Windows lit", Palette.WindowLit, emission: 0.95f);

    float time;
    float nextShot;
    int barrel;
    float nextSparks = 0.3f;

    public Light? Sun;
    public Transform? Camera;
    public Light? SirenRed, SirenBlue, BombLight;
    public Transform? Chevron;
    public ParticleEffect? Sparks;
    public readonly List<ParticleEffect> Muzzles = new();
    public readonly List<Light> HeadLights = new();
    public readonly List<Light> BrakeLights = new();
    public readonly List<Light> StreetLamps = new();
    public readonly List<MeshRenderer> Windows = new();
    public readonly List<MeshRenderer> RoadPieces = new();
    /// <summary>The views after the placed ones: a camera behaviour switched on from its start pose.</summary>
    public readonly List<SteeredView> SteeredViews = new();

    public readonly record struct SteeredView(OrbitCamera Orbit, Vector3 Eye, Vector3 Look);

    /// <summary>
    /// Must match the cases in PlaceCamera (1 to 3, and the default for 0); steered view i is shown
    /// as view 4 + i.
    /// </summary>
    public const int PlacedViews = 4;

    int view;

    /// <summary>0 city, 1 beach, 2 desert, 3 night.</summary>
    public int Environment { get; private set; }
    /// <summary>
    /// 0 chase, 1 close on the police car, 2 high over the road, 3 the effects from the roadside; then the steered
    /// views in <see cref="SteeredViews"/>' order (wrapped into the views there are).
    /// </summary>
    public int View { get => view; set => ShowView(value); }
    public int ViewCount => PlacedViews + SteeredViews.Count;

    public void NextView() => View = view + 1;

    void ShowView(int index)
    {
        // Wraps past the end: with three steered views ViewCount is 7, so stepping on from 6 gives
        // 7 % 7 = 0.
        view = (int)((uint)index % (uint)ViewCount);
        for (int i = 0; i < SteeredViews.Count; i++)
        {
            var steered = SteeredViews[i];
            // A placed view matches no orbit, so switching back to one also turns off the orbit
            // that was running.
            bool on = view == PlacedViews + i;
            if (on && Camera is not null)
            {
                // The pose is written before Enabled is set below, so the orbit takes over from
                // Eye and not from where the last view left the camera.
                Camera.Position = steered.Eye;
                Camera.Rotation = Rotations.LookRotation(steered.Look - steered.Eye);
            }
            steered.Orbit.Enabled = on;
        }
    }

    protected override void Start() => SetEnvironment(Environment);

    /// <summary>Switch to environment <paramref name="index"/> (wrapped into the four).</summary>
    public void SetEnvironment(int index)
    {
        Environment = (int)((uint)index % (uint)looks.Length);
        looks[Environment].Apply(World, Sun);
        bool night = Environment == 3;
        var verge = verges[Environment];
        // The 100 must equal the spacing the scene builder gives the road pieces, or a switch of
        // environment leaves gaps or overlaps.
        for (int i = 0; i < RoadPieces.Count; i++) RoadPieces[i].Mesh = RoadPiece.Mesh(100f, verge);
        for (int i = 0; i < StreetLamps.Count; i++) StreetLamps[i].Intensity = night ? 1f : 0f;
        for (int i = 0; i < HeadLights.Count; i++) HeadLights[i].Intensity = night ? 1f : 0f;
        for (int i = 0; i < Windows.Count; i++) Windows[i].SharedMaterial = night ? windowsLit : windowsDay;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        time += dt;
        if (Input.GetKeyDown(Key.E)) SetEnvironment(Environment + 1);
        if (Input.GetKeyDown(Key.C)) NextView();

        // Red and blue take turns, a quarter of a second each: at time 1.3 the remainder is 0.3,
        // so blue is lit.
        bool redPhase = time % 0.5f < 0.25f;
        if (SirenRed is not null) SirenRed.Intensity = redPhase ? 1f : 0f;
        if (SirenBlue is not null) SirenBlue.Intensity = redPhase ? 0f : 1f;
        if (BombLight is not null) BombLight.Intensity = time % 0.8f < 0.4f ? 1f : 0.1f;
        float brake = 0.5f + 0.5f * MathF.Sin(time * 2f);
        for (int i = 0; i < BrakeLights.Count; i++) BrakeLights[i].Intensity = brake;

        if (Muzzles.Count > 0 && time >= nextShot)
        {
            // Counted from now and not from the moment that was due, so a long frame gives one
            // shot and no burst to catch up.
            nextShot = time + 0.14f;
            Muzzles[barrel].Play();
            barrel = (barrel + 1) % Muzzles.Count;
        }
        if (Sparks is not null && time >= nextSparks)
        {
            nextSparks = time + 0.45f;
            Sparks.Play();
        }
        if (Chevron is not null)
        {
            Chevron.LocalPosition = new Vector3(0, 2.0f + 0.12f * MathF.Sin(time * 2.5f), 0);
            Chevron.LocalRotation = Rotations.Euler(0, time * 90f, 0);
        }
        PlaceCamera();
    }

    void PlaceCamera()
    {
        if (Camera is null || view >= PlacedViews) return;
        Vector3 eye, target;
        switch (view)
        {
            case 1:
                float a = time * 0.35f;
                var car = new Vector3(RoadPiece.LaneCentre(1), 0.8f, 12f);
                // A circle of radius 6.5 that starts straight behind the car (a = 0 gives z − 6.5)
                // and closes after 2π / 0.35, about 18 seconds.
                eye = car + new Vector3(MathF.Sin(a) * 6.5f, 1.6f, -MathF.Cos(a) * 6.5f);
                target = car;
                break;
            case 2:
                // Eye and target advance together at 2 units a second, so the viewing direction
                // stays fixed while the road slides by.
                eye = new Vector3(-14f, 26f, -12f + time * 2f);
                target = new Vector3(0f, 0f, 40f + time * 2f);
                break;
            case 3:
                eye = new Vector3(9f, 2.6f, 46f);
                target = new Vector3(0f, 1.6f, 64f);
                break;
            default:
                eye = new Vector3(-2.6f + 1.6f * MathF.Sin(time * 0.3f), 3.6f + 0.3f * MathF.Sin(time * 0.5f), 1.5f);
                target = new Vector3(0.6f, 1.2f, 30f);
                break;
        }
        Camera.Position = eye;
        Camera.Rotation = Rotations.LookRotation(target - eye);
    }
}
