using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;

namespace Velmora.Engine.Physics;

/// <summary>
/// Jitter keeps the broad phase's pairs in an open-addressing set that every step walks whole (its narrow phase, then
/// our trigger pass), and sizes it at least 16,384 slots, growing straight back to that once it is over half full,
/// although a highway holds from ten to a couple of hundred pairs. Jitter offers no setting for it (the set is
/// internal): this reaches it by reflection, starts it at a thousand slots, and between steps doubles it before
/// Jitter would jump to its own size and shrinks it back once the pairs have gone. The pairs' order in the set changes
/// nothing: Jitter's deterministic solve orders contacts itself, and the trigger pass sorts its pairs. If a later
/// Jitter is built differently, the set is left as Jitter makes it.
/// </summary>
internal static class BroadPhasePairs
{
    /// <summary>
    /// The fewest slots: room for the pairs of a busy stretch of road (up to 256 before it doubles). A smaller start
    /// walks less in a quiet mission, but each busy moment would then make new slot arrays: a five-minute run's bytes
    /// grew by about 5 a frame at 256.
    /// </summary>
    public const int StartingSlots = 1024;

    /// <summary>Jitter's own smallest size, and so the largest this asks for.</summary>
    const int JitterMinimumSlots = 16384;

    static readonly FieldInfo? pairsField, slotsField;
    static readonly PropertyInfo? countProperty;
    static readonly MethodInfo? resizeMethod;

    // The members reached here are kept for reflection in a trimmed (ahead-of-time) build by the dependencies.
    [DynamicDependency("potentialPairs", typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicMethods,
        "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The pair set's fields, properties and methods are kept by the dependencies above.")]
    static BroadPhasePairs()
    {
        pairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
        slotsField = pairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        countProperty = pairsField?.FieldType.GetProperty("Count", BindingFlags.Instance | BindingFlags.Public);
        resizeMethod = pairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);
    }

    /// <summary>Start the tree's pair set small; true when it was.</summary>
    public static bool Shrink(DynamicTree tree)
    {
        if (pairsField is null || slotsField is null || countProperty is null || !slotsField.FieldType.IsArray) return false;
        var pairs = pairsField.GetValue(tree);
        if (pairs is null || countProperty.GetValue(pairs) is not 0) return false;
        if (slotsField.GetValue(pairs) is not Array slots || slots.Length <= StartingSlots) return false;
        slotsField.SetValue(pairs, Array.CreateInstanceFromArrayType(slotsField.FieldType, StartingSlots));
        return true;
    }

    /// <summary>
    /// Between steps: a set a quarter full doubles (a single step would have to bring as many pairs again for Jitter
    /// to grow it itself), and one with fewer pairs than a 32nd of its slots shrinks to eight slots a pair. Each
    /// resize makes a new slot array, hence the wide gap between the two.
    /// </summary>
    public static void Fit(DynamicTree tree)
    {
        var (slots, pairs) = tree.HashSetInfo;
        int size;
        if (pairs > slots / 4 && slots < JitterMinimumSlots) size = slots * 2;
        else if (slots > StartingSlots && pairs < slots / 32) size = (int)Math.Max(StartingSlots, BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, pairs * 8)));
        else return;
        if (resizeMethod is null || pairsField?.GetValue(tree) is not { } set) return;
        resizeMethod.Invoke(set, [size]);
    }
}
