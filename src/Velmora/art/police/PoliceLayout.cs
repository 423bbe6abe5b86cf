using System.Numerics;

namespace Velmora.Art.Police;

/// <summary>
/// Where the rig's parts sit on one police vehicle (model space: origin on the ground under its centre,
/// facing +z). The body mesh is drawn around these figures, and the wheels, lamps and flames are placed by them.
/// </summary>
internal sealed record PoliceLayout
{
    public required string Name { get; init; }
    public required float Width { get; init; }
    public required float Length { get; init; }

    public required float FrontRadius { get; init; }
    public required float RearRadius { get; init; }
    public required float WheelWidth { get; init; }
    /// <summary>Distance between the wheels' centres across the car.</summary>
    public required float Track { get; init; }
    public required float FrontAxleZ { get; init; }
    public required float RearAxleZ { get; init; }
    /// <summary>Dark rims on the meaner ones.</summary>
    public bool DarkRims { get; init; }

    /// <summary>Top of the roof the light bar stands on, the bar's z, width and lamps per colour.</summary>
    public required float BarRoofY { get; init; }
    public required float BarZ { get; init; }
    public required float BarWidth { get; init; }
    public required int BarLamps { get; init; }
    public float BarDepth { get; init; } = 0.34f;
    /// <summary>Extra red and blue strobes on the push bar (height and z of their face); none when null.</summary>
    public Vector2? GrilleStrobes { get; init; }

    public required float HeadY { get; init; }
    public required float BackY { get; init; }
    /// <summary>How far the head and back lamps sit from the centre line.</summary>
    public required float LampX { get; init; }
    /// <summary>Z of the nose and tail faces where the lamps sit (defaults: the ends of the body).</summary>
    public float? HeadZ { get; init; }
    public float? BackZ { get; init; }

    /// <summary>Exhaust tips at the tail; the flames come out of them.</summary>
    public required Vector3[] Pipes { get; init; }

    public float NoseZ => HeadZ ?? Length * 0.5f;
    public float TailZ => BackZ ?? -Length * 0.5f;
}
