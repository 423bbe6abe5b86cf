using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Mission;

namespace Velmora.Presentation;

// The scene data names this behaviour in lower case.
#pragma warning disable CS8981

/// <summary>
/// The speedometer: the gear as "G1" to "G5", the speed + 1 as a whole number, the needle turned 1.5° per unit of
/// speed past the zero offset <see cref="delta"/>, and a fill that grows with the speed against a scale
/// (<see cref="delta2"/>) that widens in bands.
/// </summary>
public sealed class my_hehe : Behaviour
{
    public SceneObject? KMHNeedle;
    public float KMHNeedleRotation;
    public float speed;
    /// <summary>Needle zero offset.</summary>
    public float delta;
    public playerControler? pc;
    public Label? ui_gear;
    public int gear;
    public Label? speed_value;
    public Image? MeterFill;
    public float delta2;

    int shownSpeed = int.MinValue;
    int shownGear = int.MinValue;

    protected override void Update()
    {
        var car = pc!;
        gear = car.gear;
        if (gear != shownGear)
        {
            shownGear = gear;
            ui_gear!.Text = HudText.Gear(gear);
        }
        int shown = (int)MathF.Round(car.speed + 1f, MidpointRounding.ToEven);
        if (shown != shownSpeed)
        {
            shownSpeed = shown;
            speed_value!.Text = HudText.Number(shown);
        }

        KMHNeedleRotation = (car.speed - delta) * 1.5f;
        speed = car.speed;
        var needle = KMHNeedle!.Transform;
        var e = needle.EulerAngles;
        needle.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, -KMHNeedleRotation);

        delta2 = Scale(speed, delta2);
        MeterFill!.FillAmount = speed / delta2;
    }

    /// <summary>The fill's scale for a speed: it keeps the last one from 120 up.</summary>
    public static float Scale(float s, float previous)
    {
        if (s < 0.2f) return s + 123f;
        if (s < 33f) return s + 115f;
        if (s < 110f) return s + 100f;
        if (s < 120f) return s + 85f;
        return previous;
    }
}
#pragma warning restore CS8981
