using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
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
    public CameraMode cameraMode = CameraMode.Top;
    public int cameraSwitchCount;
    public SceneObject? audioListener;
    public SceneObject? hoodCam;
    public SceneObject? hoodCam1;
    public SceneObject? hoodCam2;
    public SceneObject? tpsCam;
    public SceneObject? tpsCam1;
    public SceneObject? tpsCam2;
    public float targetFieldOfView = 50f;
    public float topFOV = 48f;
    public float tpsFOV = 60f;
    public float fpsFOV = 65f;
    /// <summary>The point of the player's vehicle the camera follows.</summary>
    public Transform? playerCar;
    public Rigidbody? playerRigid;
    public bool gameover;
    public Camera? cam;
    public Vector3 targetPosition = new(0f, 0f, 50f);
    public Vector3 pastFollowerPosition;
    public Vector3 pastTargetPosition;
    /// <summary>Pitch the view eases towards.</summary>
    public float rotation = 26f;
    /// <summary>Degrees of roll per unit of filtered tilt.</summary>
    public float variable_rot = 18f;
    public float rotation2F = 2f;
    public float currentT;
    public float oldT;
    public float speed = 40f;
    public SceneObject? mirrors;
    public playerControler? pc;
    public Transform? target;
    public float DampingAngle;
    public int player_car_index;

    public const float GlideSeconds = 1.5f;
    public const float GlideSpeed = 3f;
    public static readonly Vector3 GlideStart = new(2f, 1f, 55f);
    public const float GlideYaw = -26f;

    protected override void Start()
    {
        cam = Object.GetComponentInChildren<Camera>();
        Transform.SetPositionAndRotation(GlideStart, Rotations.Euler(0f, GlideYaw, 0f));

        var existing = GetComponent<AudioListener>();
        if (existing is not null) Destroy(existing);
        var ears = World.CreateObject("Audio Listener", Transform);
        ears.AddComponent<AudioListener>();
        audioListener = ears;

        player_car_index = SettingsStore.Current.GetInt(Keys.Car);
        bool firstFour = player_car_index >= 0 && player_car_index <= 3;
        tpsCam = firstFour ? tpsCam2 : tpsCam1;
        hoodCam = firstFour ? hoodCam2 : hoodCam1;
    }

    /// <summary>Toggles between view 0 and view 1.</summary>
    public void ChangeCamera()
    {
        if (cameraSwitchCount + 1 > 1) cameraSwitchCount = 0;
        else cameraSwitchCount += 1;
    }

    protected override void Update()
    {
        // The camera keys (C, V, the pad's west button); the on-screen button calls ChangeCamera itself.
        if (Input.GetActionDown(GameAction.CameraView)) ChangeCamera();
    }

    protected override void FixedUpdate()
    {
        if (playerRigid is not null) speed = pc!.speed + 300f;
    }

    protected override void LateUpdate()
    {
        // The follow point is a child of the vehicle: its body is the nearest one up the hierarchy.
        var body = playerCar?.Object.GetComponentInParent<Rigidbody>();
        if (playerRigid != body) playerRigid = body;
        cam ??= Object.GetComponentInChildren<Camera>();

        float dt = Time.DeltaTime;
        if (playerCar is null || playerRigid is null || Time.TimeSinceSceneLoad < GlideSeconds)
        {
            Transform.Translate(Rotations.Forward * (GlideSpeed * dt), Space.World);
        }
        else
        {
            target = playerCar;
            targetPosition = playerCar.Position;
            if (gameover)
            {
                if (Time.TimeScale >= 1f) Transform.Translate(0f, 0f, MathF.Max(currentT, 0f), Space.World);
            }
            else
            {
                switch (cameraMode)
                {
                    case CameraMode.FPS:
                        if (hoodCam is not null)
                        {
                            FPS();
                            mirrors!.SetActive(true);
                        }
                        else ResetToggle();
                        break;
                    case CameraMode.TPS:
                        if (tpsCam is not null) TOP();
                        else ResetToggle();
                        break;
                    default:
                        TPS();
                        mirrors!.SetActive(false);
                        break;
                }
            }
            cameraMode = cameraSwitchCount == 1 ? CameraMode.TPS : CameraMode.Top;
        }

        var here = Transform.Position;
        float earsX = playerCar is not null ? playerCar.Position.X : here.X;
        audioListener!.Transform.Position = new Vector3(earsX, here.Y, here.Z);
        pastFollowerPosition = here;
        pastTargetPosition = targetPosition;
        currentT = here.Z - oldT;
        oldT = here.Z;
    }

    void ResetToggle() => cameraSwitchCount = cameraSwitchCount + 2 > 1 ? 0 : cameraSwitchCount + 2;

    /// <summary>View 0.</summary>
    public void TPS() => Follow(0f);

    /// <summary>View 1: as view 0; only its unused anchor sits 2.5 further on.</summary>
    public void TOP() => Follow(2.5f);

    void Follow(float anchorShift)
    {
        float dt = Time.DeltaTime;
        rotation = 10f;
        rotation2F = pc!.acc_value * variable_rot;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.Euler(rotation, 0f, rotation2F), Mathf.Clamp01(2f * dt));
        var car = playerCar!.Position;
        targetPosition = tpsCam is null ? car : new Vector3(car.X, tpsCam.Transform.Position.Y, tpsCam.Transform.Position.Z + anchorShift);
        if (speed <= 0f) speed = 1f;
        if (dt > 0f) Transform.Position = new Vector3(car.X, car.Y + 1.5f, car.Z - 1.5f);
    }

    /// <summary>The hood view.</summary>
    public void FPS()
    {
        float dt = Time.DeltaTime;
        rotation = 16f;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.Euler(16f, 0f, 0f), Mathf.Clamp01(2f * dt));
        targetPosition = hoodCam!.Transform.Position;
        Transform.Position = targetPosition;
    }

    public void btn_tpsRotationPlus() => DampingAngle += 0.1f;
    public void btn_tpsRotationMinus() => DampingAngle -= 0.1f;
    public void Inc_ZRotation() => variable_rot += 1f;
    public void Dec_ZRotation() => variable_rot -= 1f;
}
