/*
 * Lets a value through only if its components are finite. The Finite overloads log a rejected
 * value against its owner and return false, so the caller must test the result; IsFinite only
 * answers, for callers with no component to name.
 */
using System.Numerics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scenes;

namespace Velmora.Engine.Physics;

/// <summary>Checks of designer and gameplay values: a bad one is logged and ignored, the game goes on.</summary>
internal static class PhysicsInput
{
    public static bool Finite(Component owner, string what, float value)
    {
        if (float.IsFinite(value)) return true;
        // Only NaN or an infinity gets here, and the invariant culture spells those the same under
        // any system locale.
        Reject(owner, what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    public static bool Finite(Component owner, string what, Vector3 value)
    {
        if (IsFinite(value)) return true;
        Reject(owner, what, value.ToString());
        return false;
    }

    public static bool Finite(Component owner, string what, Quaternion value)
    {
        // An all-zero quaternion is finite but has no direction to normalise, so a length of 1e-6
        // or less (1e-12 squared) is rejected too.
        if (IsFinite(value) && value.LengthSquared() > 1e-12f) return true;
        Reject(owner, what, value.ToString());
        return false;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    public static void Reject(Component owner, string what, string value)
    {
        string name;
        // Reading the owner's object or name can throw; catching that keeps the report from
        // stopping the game, and the line then starts with "?/".
        try { name = owner.Object.Name; }
        catch (InvalidOperationException) { name = "?"; }
        Log.Error($"{name}/{owner.GetType().Name}.{what}: ignored the invalid value {value}");
    }
}
