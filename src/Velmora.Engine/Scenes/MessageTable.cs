using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Velmora.Engine.Scenes;

/// <summary>
/// Calls of a behaviour's own operations by name (delayed calls, messages). Each (type, name) pair
/// is looked up once and compiled into a delegate, so a call by name costs no reflection.
/// </summary>
internal static class MessageTable
{
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> cache = new();

    public static Action<Behaviour>? Find(Type type, string operation)
        => cache.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));

    static Action<Behaviour>? Build(Type type, string operation)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null) continue;
            var p = Expression.Parameter(typeof(Behaviour), "b");
            Expression call = Expression.Call(Expression.Convert(p, type), method);
            return Expression.Lambda<Action<Behaviour>>(call, p).Compile();
        }
        return null;
    }
}
