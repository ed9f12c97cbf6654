/*
 * Finds by reflection which of the per-step methods a behaviour class overrides, and its execution
 * order, and keeps the result in a static cache keyed by type. Behaviour.TypeInfo asks Of on first
 * use and then holds the result per instance.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Tarmac.Platform.Core;

namespace Tarmac.Platform.Objects;

/// <summary>What a behaviour class overrides and its execution order, found once per class.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        // A class without the attribute, its own or inherited, gets order 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public int Order { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual: an override in an intermediate
        // class counts, but an unrelated method that merely hides Update with "new" does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
