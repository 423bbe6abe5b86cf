using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velmora.Engine.Scenes;

/// <summary>Which per-frame hooks a behaviour type overrides, so the loop only calls those.</summary>
internal sealed class BehaviourHooks
{
    /// <summary>The members looked up on a behaviour type; <see cref="Behaviour"/> keeps them on every type derived from it.</summary>
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static readonly ConcurrentDictionary<Type, BehaviourHooks> cache = new();

    public bool Update, FixedUpdate, LateUpdate, OnGUI;

    /// <summary>Contact hooks: a pair that stays for seconds would otherwise call empty methods every step.</summary>
    public bool TriggerEnter, TriggerStay, TriggerExit, CollisionEnter;

    static readonly Type[] colliderArgument = { typeof(Physics.Collider) };
    static readonly Type[] collisionArgument = { typeof(Physics.Collision) };

    public static BehaviourHooks Of([DynamicallyAccessedMembers(Looked)] Type type) => cache.GetOrAdd(type, static t => new BehaviourHooks
    {
        Update = Overrides(t, "Update", Type.EmptyTypes),
        FixedUpdate = Overrides(t, "FixedUpdate", Type.EmptyTypes),
        LateUpdate = Overrides(t, "LateUpdate", Type.EmptyTypes),
        OnGUI = Overrides(t, "OnGUI", Type.EmptyTypes),
        TriggerEnter = Overrides(t, "OnTriggerEnter", colliderArgument),
        TriggerStay = Overrides(t, "OnTriggerStay", colliderArgument),
        TriggerExit = Overrides(t, "OnTriggerExit", colliderArgument),
        CollisionEnter = Overrides(t, "OnCollisionEnter", collisionArgument),
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every type below Behaviour keeps its methods (the attribute on Behaviour).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type below Behaviour keeps its methods (the attribute on Behaviour).")]
    static bool Overrides(Type t, string name, Type[] arguments)
    {
        for (var type = t; type is not null && type != typeof(Behaviour); type = type.BaseType)
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, arguments);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
