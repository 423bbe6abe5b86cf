using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Velmora.Engine.Scenes;

/// <summary>
/// Calls of a behaviour's own operations by name (delayed calls, messages). Each (type, name) pair
/// is looked up once and compiled into a delegate, so a call by name costs no reflection.
/// </summary>
internal static class MessageTable
{
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> cache = new();

    /// <summary>The call of <paramref name="operation"/> on behaviours of <paramref name="behaviour"/>'s type; null when it has none.</summary>
    public static Action<Behaviour>? Find(Behaviour behaviour, string operation) => Find(behaviour.GetType(), operation);

    static Action<Behaviour>? Find([DynamicallyAccessedMembers(BehaviourHooks.Looked)] Type type, string operation)
        => cache.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every type below Behaviour keeps its methods (the attribute on Behaviour).")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every type below Behaviour keeps its methods (the attribute on Behaviour).")]
    static Action<Behaviour>? Build(Type type, string operation)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null) continue;
            // Without a JIT (an ahead-of-time build) a compiled expression would only be interpreted.
            if (!RuntimeFeature.IsDynamicCodeCompiled)
                return b => method.Invoke(b, BindingFlags.DoNotWrapExceptions, null, null, null);
            var p = Expression.Parameter(typeof(Behaviour), "b");
            Expression call = Expression.Call(Expression.Convert(p, type), method);
            return Expression.Lambda<Action<Behaviour>>(call, p).Compile();
        }
        return null;
    }
}
