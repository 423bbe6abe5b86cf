using System.Numerics;
using Velmora.Art;
using Velmora.Art.Traffic;
using Velmora.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Scenes;
using Velmora.Traffic;

namespace Velmora.Templates.Traffic;

/// <summary>
/// The civilian cars the spawner copies, each shape in three pastels. A car is one body that hugs the road while
/// it drives (its vertical movement frozen; whoever rams it lifts the freeze and it tumbles), a box for its body on
/// the root tagged "enemy", a thin rear bumper tagged "mine" that the siren's ray meets first, the look-ahead volume
/// and the traffic controller. One template per shape and paint, so every copy of it shares one pool.
/// </summary>
public static class CivilianTemplates
{
    /// <summary>Height of a traffic car's origin above the road: the player's body rides at the same height, so
    /// the cars' forward rays meet its body box.</summary>
    public const float RideHeight = 0.6f;
    /// <summary>Height of every body box's floor above the road, clear of the ground under rammed cars.</summary>
    public const float BodyFloor = 0.25f;

    static readonly Template[] all = MakeAll();

    static Template[] MakeAll()
    {
        var list = new Template[CivilianModels.All.Length * CivilianModels.PaintsPerKind];
        for (int k = 0; k < CivilianModels.All.Length; k++)
            for (int p = 0; p < CivilianModels.PaintsPerKind; p++)
            {
                var kind = (CivilianKind)k;
                int paint = p;
                list[k * CivilianModels.PaintsPerKind + p] = new Template(CivilianModels.Design(kind).Name + " " + paint, w => Build(w, kind, paint));
            }
        return list;
    }

    public static Template Car(CivilianKind kind, int paint) => all[(int)kind * CivilianModels.PaintsPerKind + paint];

    /// <summary>Every shape in every paint.</summary>
    public static Template[] All() => (Template[])all.Clone();

    /// <summary>The box of a body <paramref name="height"/> tall from its floor, in the car's own axes.</summary>
    public static (Vector3 Size, Vector3 Centre) BodyBox(float width, float length, float height)
    {
        float bottom = BodyFloor - RideHeight, top = height - RideHeight;
        return (new Vector3(width, top - bottom, length), new Vector3(0f, (top + bottom) * 0.5f, 0f));
    }

    static SceneObject Build(World w, CivilianKind kind, int paint)
    {
        var design = CivilianModels.Design(kind);
        var root = w.CreateObject(design.Name);
        root.Tag = Tags.CivilianCar;
        root.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = design.Mass;
            rb.UseGravity = true;
            rb.Constraints = TrafficCar.Driving;
        });
        var (size, centre) = BodyBox(design.Width, design.Length, design.Height);
        var box = root.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = centre;
        });
        var model = CivilianModels.Build(w, root.Transform, new Vector3(0f, -RideHeight, 0f), kind, paint);

        var bumper = w.CreateObject("RearBumper", root.Transform);
        bumper.Tag = Tags.TrafficCarPart;
        bumper.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(design.Width - 0.1f, 0.6f, 0.3f);
            c.Center = new Vector3(0f, 0.05f, -design.Length * 0.5f - 0.1f);
        });

        var lookAhead = TrafficCar.AddLookAheadVolume(w, root.Transform, box);
        root.AddComponent<TrafficCar>(t =>
        {
            t.MaximumSpeed = design.Speed;
            t.BodyCollider = box;
            t.LookAheadVolume = lookAhead;
            t.WheelModels = model.Wheels;
            t.HeadLights = model.Lamps.Head.ToArray();
            t.BrakeLights = model.Lamps.Brake.ToArray();
            t.SignalLights = model.Lamps.Signal.ToArray();
            t.AreHeadlightsOn = true;
            t.LeftLimit = RoadPiece.LaneCentre(0);
            t.RightLimit = RoadPiece.LaneCentre(RoadPiece.Lanes - 1);
        });

        // The nippy hatchback pushes on a little when the police car closes in.
        if (kind == CivilianKind.Hatchback)
        {
            var push = root.AddComponent<TrafficCarPusher>();
            root.AddComponent<PlayerProximitySensor>(a => a.Pusher = push);
        }
        return root;
    }
}
