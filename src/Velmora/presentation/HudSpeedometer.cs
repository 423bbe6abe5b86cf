using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// The speedometer: the gear as "G1" to "G5", the speed + 1 as a whole number, the needle turned 1.5° per unit of
/// speed past the zero offset <see cref="NeedleZero"/>, and a fill that grows with the speed against a scale
/// (<see cref="FillScale"/>) that widens in bands.
/// </summary>
public sealed class HudSpeedometer : Behaviour
{
    public SceneObject? Needle;
    public float NeedleAngle;
    public float Speed;
    /// <summary>Needle zero offset.</summary>
    public float NeedleZero;
    public PoliceCarController? Car;
    public Label? GearLabel;
    public int Gear;
    public Label? SpeedLabel;
    public Image? MeterFill;
    public float FillScale;

    int shownSpeed = int.MinValue;
    int shownGear = int.MinValue;

    protected override void Update()
    {
        var car = Car!;
        Gear = car.Gear;
        if (Gear != shownGear)
        {
            shownGear = Gear;
            GearLabel!.Text = HudText.Gear(Gear);
        }
        int shown = (int)MathF.Round(car.Speed + 1f, MidpointRounding.ToEven);
        if (shown != shownSpeed)
        {
            shownSpeed = shown;
            SpeedLabel!.Text = HudText.Number(shown);
        }

        NeedleAngle = DialNeedle.Angle(car.Speed, NeedleZero);
        Speed = car.Speed;
        DialNeedle.Turn(Needle!, NeedleAngle);

        FillScale = FillScaleFor(Speed, FillScale);
        MeterFill!.FillAmount = Speed / FillScale;
    }

    /// <summary>The fill's scale for a speed: it keeps the last one from 120 up.</summary>
    public static float FillScaleFor(float speed, float previous)
    {
        if (speed < 0.2f) return speed + 123f;
        if (speed < 33f) return speed + 115f;
        if (speed < 110f) return speed + 100f;
        if (speed < 120f) return speed + 85f;
        return previous;
    }
}
