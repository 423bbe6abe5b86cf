using System.Numerics;
using Velmora.Core;
using Velmora.Engine.Scenes;
using Velmora.Mission;

namespace Velmora.Presentation;

/// <summary>
/// Turns wheels, drums, props and fans about one of their own axes. The rate was tuned in degrees per frame at
/// 60 Hz and is applied per second (<see cref="ReferenceFrame"/>), so a fast monitor does not spin them faster. A
/// wheel adds its car's speed to the rate, so it turns with the car; a paused mission stops it.
/// </summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Player wheels: 10 degrees a reference frame plus one per unit of the car's speed.</summary>
    public const float WheelDegrees = 10f;
    /// <summary>A car that sets off in a sequence.</summary>
    public const float SettingOffWheelDegrees = 20f;
    /// <summary>Drums and other slow spinners.</summary>
    public const float DrumDegrees = 10f;
    /// <summary>A fan's blades.</summary>
    public const float FanDegrees = 50f;
    /// <summary>A slowly turning prop.</summary>
    public const float PropDegrees = 4f;
    /// <summary>Once round a second.</summary>
    public const float TurnPerSecondDegrees = 6f;

    /// <summary>The rate, in degrees per reference frame, at which a wheel of <paramref name="radius"/> rolls at <paramref name="speed"/> units a second.</summary>
    public static float RollingDegreesPerFrame(float speed, float radius) => MathF.Abs(speed) / radius * (180f / MathF.PI) / ReferenceFrame.Rate;

    public Vector3 Axis = Vector3.UnitX;
    /// <summary>Degrees per frame at the 60 Hz reference.</summary>
    public float DegreesPerFrame = WheelDegrees;
    /// <summary>A car whose speed (units per second) adds degrees per reference frame; none for a fixed rate.</summary>
    public PoliceCarController? SpeedSource;
    public bool StopsWhilePaused = true;
    /// <summary>Keeps turning while the world's time is held (a sequence that plays over a held world).</summary>
    public bool UsesUnscaledTime;
    /// <summary>What turns; its own object when empty.</summary>
    public readonly List<Transform> Parts = new();

    protected override void Update()
    {
        if (StopsWhilePaused && MissionHud.IsPaused) return;
        float dt = UsesUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        float rate = DegreesPerFrame + (SpeedSource is { } car && car.Exists() ? car.Speed : 0f);
        float degrees = ReferenceFrame.Scale(rate, dt) % 360f;
        if (degrees == 0f) return;
        if (Parts.Count == 0)
        {
            Transform.Rotate(Axis, degrees, Space.Self);
            return;
        }
        for (int i = 0; i < Parts.Count; i++)
            if (Parts[i].Object.ActiveInHierarchy) Parts[i].Rotate(Axis, degrees, Space.Self);
    }
}
