using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// The gameplay chase camera. It glides in for 1.5 s, then sits just above and behind the point it follows,
/// pitched down and rolled with the tilt, carrying the scene's audio listener. After a wreck it drifts on at the
/// pace of its last frame. The view toggles with its button or the camera key.
/// </summary>
public sealed class CarCamera : Behaviour
{
    public CameraMode Mode = CameraMode.Chase;
    public int SelectedView;
    public SceneObject? Listener;
    public SceneObject? HoodAnchor;
    public SceneObject? HighHoodAnchor;
    public SceneObject? LowHoodAnchor;
    public SceneObject? ChaseAnchor;
    public SceneObject? HighChaseAnchor;
    public SceneObject? LowChaseAnchor;
    public float TargetFieldOfView = 50f;
    public float ChaseFieldOfView = 48f;
    public float SecondChaseFieldOfView = 60f;
    public float HoodFieldOfView = 65f;
    /// <summary>The point of the player's vehicle the camera follows.</summary>
    public Transform? FollowPoint;
    public Rigidbody? PlayerBody;
    public bool IsGameOver;
    public Camera? Lens;
    public Vector3 TargetPosition = new(0f, 0f, 50f);
    public Vector3 PastFollowerPosition;
    public Vector3 PastTargetPosition;
    /// <summary>Pitch the view eases towards.</summary>
    public float Pitch = 26f;
    /// <summary>Degrees of roll per unit of filtered tilt.</summary>
    public float RollPerTilt = 18f;
    public float Roll = 2f;
    public float LastStepZ;
    public float LastZ;
    public float Speed = 40f;
    public SceneObject? Mirrors;
    public PoliceCarController? Car;
    public Transform? Target;
    public float DampingAngle;
    public int VehicleIndex;

    public const float GlideSeconds = 1.5f;
    public const float GlideSpeed = 3f;
    public static readonly Vector3 GlideStart = new(2f, 1f, 55f);
    public const float GlideYaw = -26f;

    protected override void Start()
    {
        Lens = Object.GetComponentInChildren<Camera>();
        Transform.SetPositionAndRotation(GlideStart, Rotations.Euler(0f, GlideYaw, 0f));

        var existingListener = GetComponent<AudioListener>();
        if (existingListener is not null) Destroy(existingListener);
        var ears = World.CreateObject("Audio Listener", Transform);
        ears.AddComponent<AudioListener>();
        Listener = ears;

        VehicleIndex = SettingsStore.Current.GetIntInRange(Keys.SelectedVehicle, StoredRange.Vehicle);
        bool firstFour = VehicleIndex >= 0 && VehicleIndex <= 3;
        ChaseAnchor = firstFour ? LowChaseAnchor : HighChaseAnchor;
        HoodAnchor = firstFour ? LowHoodAnchor : HighHoodAnchor;
    }

    /// <summary>Toggles between view 0 and view 1.</summary>
    public void ToggleView()
    {
        if (SelectedView + 1 > 1) SelectedView = 0;
        else SelectedView += 1;
    }

    protected override void Update()
    {
        // The camera keys (C, V, the pad's west button); the on-screen button calls ChangeCamera itself.
        if (Input.GetActionDown(GameAction.CameraView)) ToggleView();
    }

    protected override void FixedUpdate()
    {
        if (PlayerBody is not null) Speed = Car!.Speed + 300f;
    }

    protected override void LateUpdate()
    {
        // The follow point is a child of the vehicle: its body is the nearest one up the hierarchy.
        var body = FollowPoint?.Object.GetComponentInParent<Rigidbody>();
        if (PlayerBody != body) PlayerBody = body;
        Lens ??= Object.GetComponentInChildren<Camera>();

        float dt = Time.DeltaTime;
        if (FollowPoint is null || PlayerBody is null || Time.TimeSinceSceneLoad < GlideSeconds)
        {
            Transform.Translate(Rotations.Forward * (GlideSpeed * dt), Space.World);
        }
        else
        {
            Target = FollowPoint;
            TargetPosition = FollowPoint.Position;
            if (IsGameOver)
            {
                if (Time.TimeScale >= 1f) Transform.Translate(0f, 0f, MathF.Max(LastStepZ, 0f), Space.World);
            }
            else
            {
                switch (Mode)
                {
                    case CameraMode.Hood:
                        if (HoodAnchor is not null)
                        {
                            FollowHood();
                            Mirrors!.SetActive(true);
                        }
                        else FallBackToChaseView();
                        break;
                    case CameraMode.SecondChase:
                        if (ChaseAnchor is not null) FollowSecondChase();
                        else FallBackToChaseView();
                        break;
                    default:
                        FollowChase();
                        Mirrors!.SetActive(false);
                        break;
                }
            }
            Mode = SelectedView == 1 ? CameraMode.SecondChase : CameraMode.Chase;
        }

        var here = Transform.Position;
        float earsX = FollowPoint is not null ? FollowPoint.Position.X : here.X;
        Listener!.Transform.Position = new Vector3(earsX, here.Y, here.Z);
        PastFollowerPosition = here;
        PastTargetPosition = TargetPosition;
        LastStepZ = here.Z - LastZ;
        LastZ = here.Z;
    }

    void FallBackToChaseView() => SelectedView = SelectedView + 2 > 1 ? 0 : SelectedView + 2;

    /// <summary>View 0.</summary>
    public void FollowChase() => Follow(0f);

    /// <summary>View 1: as view 0; only its unused anchor sits 2.5 further on.</summary>
    public void FollowSecondChase() => Follow(2.5f);

    void Follow(float anchorShift)
    {
        float dt = Time.DeltaTime;
        Pitch = 10f;
        Roll = Car!.Tilt * RollPerTilt;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.Euler(Pitch, 0f, Roll), Mathf.Clamp01(2f * dt));
        var car = FollowPoint!.Position;
        TargetPosition = ChaseAnchor is null ? car : new Vector3(car.X, ChaseAnchor.Transform.Position.Y, ChaseAnchor.Transform.Position.Z + anchorShift);
        if (Speed <= 0f) Speed = 1f;
        if (dt > 0f) Transform.Position = new Vector3(car.X, car.Y + 1.5f, car.Z - 1.5f);
    }

    /// <summary>The hood view.</summary>
    public void FollowHood()
    {
        float dt = Time.DeltaTime;
        Pitch = 16f;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.Euler(16f, 0f, 0f), Mathf.Clamp01(2f * dt));
        TargetPosition = HoodAnchor!.Transform.Position;
        Transform.Position = TargetPosition;
    }

    public void IncreaseDampingAngle() => DampingAngle += 0.1f;
    public void DecreaseDampingAngle() => DampingAngle -= 0.1f;
    public void IncreaseRollPerTilt() => RollPerTilt += 1f;
    public void DecreaseRollPerTilt() => RollPerTilt -= 1f;
}
