using System.Collections.Concurrent;
using System.Reflection;

namespace Ostrel;

/// <summary>
/// Which hooks a system class really overrides, worked out once per class. A hook counts when the
/// implementation the class uses is declared anywhere but in <see cref="GameSystem"/> itself.
/// </summary>
public static class SystemHookTable
{
    private static readonly (string Method, SystemHooks Hook)[] Hooks =
    [
        (nameof(IGameSystem.OnGameStart), SystemHooks.GameStart),
        (nameof(IGameSystem.OnStateEnter), SystemHooks.StateEnter),
        (nameof(IGameSystem.OnInit), SystemHooks.Init),
        (nameof(IGameSystem.OnUpdate), SystemHooks.Update),
        (nameof(IGameSystem.OnLateUpdate), SystemHooks.LateUpdate),
        (nameof(IGameSystem.OnFixedUpdate), SystemHooks.FixedUpdate),
        (nameof(IGameSystem.OnCustomTick), SystemHooks.CustomTick),
        (nameof(IGameSystem.OnStateExit), SystemHooks.StateExit),
        (nameof(IGameSystem.OnGameEnd), SystemHooks.GameEnd),
    ];

    private static readonly ConcurrentDictionary<Type, SystemHooks> Cache = new();

    /// <summary>How many classes have been inspected so far; the inspection itself is cached.</summary>
    public static int InspectedClassCount => Cache.Count;

    public static SystemHooks Of(Type systemClass)
    {
        ArgumentNullException.ThrowIfNull(systemClass);
        return Cache.GetOrAdd(systemClass, static t => Inspect(t));
    }

    public static bool Overrides(IGameSystem system, SystemHooks hook) => (Of(system.GetType()) & hook) != 0;

    private static SystemHooks Inspect(Type type)
    {
        if (!typeof(IGameSystem).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a game system.", nameof(type));
        var result = SystemHooks.None;
        if (typeof(GameSystem).IsAssignableFrom(type))
        {
            foreach (var (method, hook) in Hooks)
            {
                var m = type.GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                // A method that hides the base one with 'new' is not what the interface calls.
                if (m != null && m.DeclaringType != typeof(GameSystem) && m.GetBaseDefinition().DeclaringType == typeof(GameSystem))
                    result |= hook;
            }
            return result;
        }
        // A system that implements the interface itself implements every hook.
        var map = type.GetInterfaceMap(typeof(IGameSystem));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
        {
            foreach (var (method, hook) in Hooks)
                if (map.InterfaceMethods[i].Name == method && map.TargetMethods[i].DeclaringType != typeof(GameSystem))
                    result |= hook;
        }
        return result;
    }
}
