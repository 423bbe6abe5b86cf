/*
 * Holds the fixed measurements from which the police cars are assembled, as one table of
 * PoliceLayout records in model space. An entry's position in the array is the vehicle index:
 * PoliceVehicles.Layout looks entries up by it, and PoliceRigParts sizes and fills its mesh arrays
 * from the same table. Nothing here computes or validates, so a changed figure moves the wheels,
 * lamps, flames and skid marks derived from it the next time they are built.
 */
using System.Numerics;

namespace Velmora.Art.Police;

/// <summary>The seven vehicles' figures, cheapest first: each one lower, wider or heavier than the last.</summary>
internal static class PoliceLayouts
{
    /// <summary>
    /// The order is a contract, since callers know a vehicle only by its index and root names are
    /// formed from it. PoliceVehicles.Count is a separate constant that must equal this array's
    /// length: a larger Count would let an index past the end, and a smaller one would make the
    /// last entries unreachable.
    /// </summary>
    public static readonly PoliceLayout[] All =
    [
        new()
        {
            // For this entry the wheel centres lie at x = ±0.86 (half of Track), and the nose and
            // tail default to z = ±2.25 (half of Length). Pipes needs at least one tip, because
            // the flame origin divides by their number.
            Name = "Patrol Sedan", Width = 1.86f, Length = 4.5f,
            FrontRadius = 0.36f, RearRadius = 0.36f, WheelWidth = 0.3f, Track = 1.72f, FrontAxleZ = 1.35f, RearAxleZ = -1.35f,
            BarRoofY = 1.415f, BarZ = -0.45f, BarWidth = 1.2f, BarLamps = 1,
            HeadY = 0.66f, BackY = 0.68f, LampX = 0.62f,
            Pipes = [new(0.55f, 0.3f, -2.25f)],
        },
        new()
        {
            Name = "Muscle Interceptor", Width = 1.95f, Length = 4.75f,
            FrontRadius = 0.36f, RearRadius = 0.4f, WheelWidth = 0.34f, Track = 1.74f, FrontAxleZ = 1.5f, RearAxleZ = -1.4f,
            BarRoofY = 1.245f, BarZ = -0.9f, BarWidth = 1.3f, BarLamps = 1,
            HeadY = 0.6f, BackY = 0.62f, LampX = 0.66f,
            Pipes = [new(-0.6f, 0.28f, -2.38f), new(0.6f, 0.28f, -2.38f)],
        },
        new()
        {
            Name = "Highway Ranger", Width = 1.98f, Length = 4.7f,
            FrontRadius = 0.42f, RearRadius = 0.42f, WheelWidth = 0.34f, Track = 1.76f, FrontAxleZ = 1.45f, RearAxleZ = -1.4f,
            BarRoofY = 1.845f, BarZ = -0.3f, BarWidth = 1.5f, BarLamps = 2,
            HeadY = 0.98f, BackY = 1.0f, LampX = 0.68f,
            Pipes = [new(0.6f, 0.36f, -2.3f)],
        },
        new()
        {
            Name = "Pursuit GT", Width = 1.92f, Length = 4.4f,
            FrontRadius = 0.35f, RearRadius = 0.35f, WheelWidth = 0.32f, Track = 1.72f, FrontAxleZ = 1.35f, RearAxleZ = -1.3f,
            BarRoofY = 1.135f, BarZ = -0.7f, BarWidth = 1.2f, BarLamps = 2,
            HeadY = 0.56f, BackY = 0.55f, LampX = 0.6f, HeadZ = 1.84f,
            Pipes = [new(-0.24f, 0.3f, -2.22f), new(0.24f, 0.3f, -2.22f)],
        },
        new()
        {
            Name = "Ridge Enforcer", Width = 2.0f, Length = 5.1f,
            FrontRadius = 0.44f, RearRadius = 0.44f, WheelWidth = 0.36f, Track = 1.76f, FrontAxleZ = 1.65f, RearAxleZ = -1.55f, DarkRims = true,
            BarRoofY = 1.845f, BarZ = 0.2f, BarWidth = 1.7f, BarLamps = 3, GrilleStrobes = new Vector2(0.96f, 2.72f),
            HeadY = 1.0f, BackY = 1.05f, LampX = 0.72f,
            Pipes = [new(0.72f, 0.42f, -2.55f)],
        },
        new()
        {
            Name = "Riot Van", Width = 2.02f, Length = 5.2f,
            FrontRadius = 0.4f, RearRadius = 0.4f, WheelWidth = 0.34f, Track = 1.8f, FrontAxleZ = 1.75f, RearAxleZ = -1.6f, DarkRims = true,
            BarRoofY = 2.12f, BarZ = 0.55f, BarWidth = 1.8f, BarLamps = 3, GrilleStrobes = new Vector2(0.92f, 2.76f),
            HeadY = 0.86f, BackY = 1.0f, LampX = 0.72f,
            Pipes = [new(0.7f, 0.36f, -2.62f)],
        },
        new()
        {
            Name = "Vortex Hyperpursuit", Width = 2.1f, Length = 4.65f,
            FrontRadius = 0.35f, RearRadius = 0.38f, WheelWidth = 0.36f, Track = 1.84f, FrontAxleZ = 1.4f, RearAxleZ = -1.35f, DarkRims = true,
            BarRoofY = 1.03f, BarZ = -0.4f, BarWidth = 1.3f, BarLamps = 3, BarDepth = 0.26f, GrilleStrobes = new Vector2(0.31f, 2.27f),
            HeadY = 0.49f, BackY = 0.5f, LampX = 0.52f, HeadZ = 1.7f, BackZ = -2.31f,
            Pipes = [new(-0.18f, 0.36f, -2.33f), new(0.18f, 0.36f, -2.33f)],
        },
    ];
}
