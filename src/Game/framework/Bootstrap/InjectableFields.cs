using System.Collections.Concurrent;
using System.Reflection;

namespace Ostrel;

/// <summary>
/// The fields injection may fill on a system class, found once per class: every instance field the class
/// declares, and the non-private ones it inherits, up to <see cref="GameSystem"/>.
/// </summary>
public static class InjectableFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type systemClass)
    {
        ArgumentNullException.ThrowIfNull(systemClass);
        return Cache.GetOrAdd(systemClass, static t => Inspect(t));
    }

    private static FieldInfo[] Inspect(Type type)
    {
        var fields = new List<FieldInfo>();
        fields.AddRange(type.GetFields(Declared));
        // The engine's own base classes are not injected into.
        for (var t = type.BaseType; t != null && typeof(GameSystem).IsAssignableFrom(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
                if (!f.IsPrivate)
                    fields.Add(f);
        }
        return [.. fields];
    }
}
