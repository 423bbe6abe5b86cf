using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>Two colliders touching or overlapping in one step; A has the lower id.</summary>
internal struct ContactPair
{
    public ulong Key;
    public Collider A;
    public Collider B;
    public int SerialA;
    public int SerialB;
    public Vector3 Point;
    /// <summary>Points from B towards A.</summary>
    public Vector3 Normal;
    public ContactKind Kind;

    public static ContactPair Of(Collider x, Collider y, Vector3 point, Vector3 normalTowardsX)
    {
        var p = new ContactPair { Point = point };
        if (x.Id < y.Id) { p.A = x; p.B = y; p.Normal = normalTowardsX; }
        else { p.A = y; p.B = x; p.Normal = -normalTowardsX; }
        p.Key = ((ulong)(uint)p.A.Id << 32) | (uint)p.B.Id;
        p.SerialA = p.A.Serial;
        p.SerialB = p.B.Serial;
        return p;
    }

    /// <summary>Both colliders are still the ones that made the pair (live, never detached since).</summary>
    public readonly bool StillValid => A.IsLive && B.IsLive && A.Serial == SerialA && B.Serial == SerialB;

    public static readonly Comparison<ContactPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);
}
