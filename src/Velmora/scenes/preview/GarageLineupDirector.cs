using System.Numerics;
using Velmora.Art.Police;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Scenes.Preview;

/// <summary>Runs the lineup: the wide view or a close-up of one vehicle, turntables that spin on request.</summary>
public sealed class GarageLineupDirector : Behaviour
{
    const float SpinDegreesPerSecond = 30f;

    public readonly List<Transform> Turntables = new();
    public Transform? Camera;
    public SceneObject? Names;
    public Label? FocusName;
    /// <summary>−1 the whole lineup, else the vehicle in close-up.</summary>
    public int Focus = -1;
    public float FocusYaw = GarageLineupScene.RestYaw;
    public bool IsSpinning;

    public readonly List<PoliceVehicle> Vehicles = new();
    public bool ShowsEffects;

    /// <summary>The camera for the whole lineup: high and in front, both tiers in view.</summary>
    public static void PlaceWide(Transform camera)
    {
        camera.Position = new Vector3(0, 8.4f, 12.2f);
        camera.LookAt(new Vector3(0, 0.2f, -3.6f));
    }

    protected override void Start()
    {
        SetEffects(ShowsEffects);
        ShowFocus(Focus);
    }

    /// <summary>Show or hide every vehicle's booster, exhaust, right-turn and gear-shift marks.</summary>
    public void SetEffects(bool on)
    {
        ShowsEffects = on;
        for (int i = 0; i < Vehicles.Count; i++)
        {
            var car = Vehicles[i];
            car.Booster.SetActive(on);
            car.Exhaust.SetActive(on);
            for (int m = 0; m < car.SkidRight.Count; m++) car.SkidRight[m].SetActive(on);
            for (int m = 0; m < car.SkidGear.Count; m++) car.SkidGear[m].SetActive(on);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Right)) ShowFocus(Focus >= PoliceVehicles.Count - 1 ? 0 : Focus + 1);
        if (Input.GetKeyDown(Key.Left)) ShowFocus(Focus <= 0 ? PoliceVehicles.Count - 1 : Focus - 1);
        if (Input.GetKeyDown(Key.Up)) ShowFocus(-1);
        if (Input.GetKeyDown(Key.T)) IsSpinning = !IsSpinning;
        if (Input.GetKeyDown(Key.F)) SetEffects(!ShowsEffects);
        if (!IsSpinning) return;
        float step = SpinDegreesPerSecond * Time.UnscaledDeltaTime;
        for (int i = 0; i < Turntables.Count; i++) Turntables[i].Rotate(Vector3.UnitY, step, Space.Self);
    }

    void ShowFocus(int focus)
    {
        Focus = focus;
        for (int i = 0; i < Turntables.Count; i++)
        {
            // A close-up shows its car alone, so the row in front never hides the one behind.
            Turntables[i].Object.SetActive(focus < 0 || i == focus);
            Turntables[i].LocalRotation = Rotations.Euler(0, i == focus ? FocusYaw : GarageLineupScene.RestYaw, 0);
        }
        Names?.SetActive(focus < 0);
        if (FocusName is not null) FocusName.Text = focus < 0 ? "" : $"{focus + 1}. {PoliceVehicles.DisplayName(focus)}";
        if (Camera is null) return;
        if (focus < 0 || focus >= Turntables.Count) { PlaceWide(Camera); return; }
        var spot = Turntables[focus].Position;
        Camera.Position = spot + new Vector3(0.4f, 2.0f, 6.8f);
        Camera.LookAt(spot + new Vector3(0, 0.8f, 0));
    }
}
