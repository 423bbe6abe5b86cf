using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Velmora.Engine.Physics;

/// <summary>
/// Jitter keeps the broad phase's pairs in an open-addressing set of at least 16,384 slots, and every step walks all
/// of them (its narrow phase, then our trigger pass) although a highway holds about a hundred pairs. The set sizes
/// itself from its slot array alone, so an empty one can start small and still grow as it needs. Jitter offers no
/// setting for it (the set is internal): this reaches it by reflection once per world, and leaves it alone if a later
/// Jitter is built differently.
/// </summary>
internal static class BroadPhasePairs
{
    /// <summary>Slots to start with: room for a few hundred pairs before the set doubles.</summary>
    public const int StartingSlots = 1024;

    static readonly FieldInfo? pairsField, slotsField;
    static readonly PropertyInfo? countProperty;

    // The members reached here are kept for reflection in a trimmed (ahead-of-time) build by the dependencies.
    [DynamicDependency("potentialPairs", typeof(DynamicTree))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.PublicProperties, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The pair set's fields and properties are kept by the dependencies above.")]
    static BroadPhasePairs()
    {
        pairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
        slotsField = pairsField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);
        countProperty = pairsField?.FieldType.GetProperty("Count", BindingFlags.Instance | BindingFlags.Public);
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
}
