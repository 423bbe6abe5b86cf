using Velmora.Art.Police;
using Velmora.Combat;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;
using Velmora.Presentation;

namespace Velmora.Scenes.Gameplay;

/// <summary>
/// What the gameplay scene's builders made, for the builders that come after them (traffic, weapons, HUD): the
/// player's rig, the lanes, the cameras, the road, the canvas and the mission controller.
/// </summary>
public sealed class GameplayParts
{
    public Light Sun = null!;
    public SceneObject CameraRig = null!;
    public CarCamera ChaseCamera = null!;
    public Camera MainCamera = null!;
    public CameraShake Shake = null!;
    public RoadPool Road = null!;
    public PlayerRig Player = null!;
    /// <summary>One point per lane, left to right; a lane is its point's x.</summary>
    public readonly List<Transform> Lanes = new();
    public readonly List<SceneObject> Environments = new();
    public Canvas HudCanvas = null!;
    public MissionState MissionState = null!;
    public MissionController MissionController = null!;
    public MissionHud MissionHud = null!;
}

/// <summary>The player's vehicle rig and the parts later builders hang things on.</summary>
public sealed class PlayerRig
{
    /// <summary>Tagged "Player": the controller, the kinematic body and the solid body box.</summary>
    public SceneObject Root = null!;
    public PoliceCarController Controller = null!;
    public Rigidbody Body = null!;
    public BoxCollider BodyBox = null!;
    /// <summary>Tagged "Player_rcc": the vehicle's trigger volume, where the contact checks live.</summary>
    public SceneObject ContactVolume = null!;
    public PlayerVehicleMonitor VehicleMonitor = null!;
    /// <summary>Origin of the near-miss and siren rays.</summary>
    public SceneObject RayOrigin = null!;
    /// <summary>Tagged "gun" and "cartilage": the launch and cartridge points.</summary>
    public SceneObject LaunchPoint = null!;
    public SceneObject CartridgePoint = null!;
    public RocketLauncher Rockets = null!;
    public TwinGuns Guns = null!;
    public readonly List<PoliceVehicle> Vehicles = new();
    /// <summary>The index of the one vehicle in <see cref="Vehicles"/> built in full; the others are stand-ins.</summary>
    public int ChosenVehicle;
    public SceneObject CompletionCamera = null!;
    /// <summary>The point the chase camera follows.</summary>
    public Transform CameraPoint = null!;
}
