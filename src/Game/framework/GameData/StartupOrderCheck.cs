using System.Globalization;
using System.Reflection;
using Tarmac.Platform.Objects;

namespace Ostrel;

/// <summary>
/// Holds a start-up order to what its systems declare: every <see cref="GameData"/> field a system
/// <see cref="NeedsAttribute">needs</see> in its <c>OnInit</c> must be <see cref="ProvidesAttribute">provided</see>
/// by a system that starts before it. Run once when the order is built, so a wrong order stops the game there, with
/// the field, the reader and the writer named, and not later with a null in the middle of a frame.
/// </summary>
public static class StartupOrderCheck
{
    /// <summary>Checks the systems on the direct children of <paramref name="stateRoot"/>, in their order.</summary>
    public static void Verify(Transform stateRoot)
    {
        ArgumentNullException.ThrowIfNull(stateRoot);
        var systems = new List<Type>(stateRoot.childCount);
        for (var i = 0; i < stateRoot.childCount; i++)
            if (stateRoot.GetChild(i).GetComponent<IGameSystem>() is { } system)
                systems.Add(system.GetType());
        Verify(systems);
    }

    /// <summary>Checks system classes in their start-up order; throws one message that lists every fault.</summary>
    public static void Verify(IReadOnlyList<Type> systems)
    {
        ArgumentNullException.ThrowIfNull(systems);
        var written = new HashSet<string>(StringComparer.Ordinal);
        List<string>? faults = null;
        for (var i = 0; i < systems.Count; i++)
        {
            foreach (var field in Declared<NeedsAttribute>(systems[i]))
                if (!written.Contains(field))
                    (faults ??= []).Add(Fault(systems, i, field));
            foreach (var field in Declared<ProvidesAttribute>(systems[i]))
                written.Add(field);
        }
        if (faults != null)
            throw new InvalidOperationException(string.Join(Environment.NewLine, faults));
    }

    private static IReadOnlyList<string> Declared<TAttribute>(Type system)
        where TAttribute : Attribute
    {
        var attribute = system.GetCustomAttribute<TAttribute>(inherit: false);
        IReadOnlyList<string> fields = attribute switch
        {
            NeedsAttribute needs => needs.Fields,
            ProvidesAttribute provides => provides.Fields,
            _ => [],
        };
        for (var i = 0; i < fields.Count; i++)
            if (typeof(GameData).GetField(fields[i], BindingFlags.Public | BindingFlags.Instance) == null)
                throw new InvalidOperationException($"{system.Name} declares GameData.{fields[i]}, which GameData does not have.");
        return fields;
    }

    private static string Fault(IReadOnlyList<Type> systems, int reader, string field)
    {
        var at = string.Create(CultureInfo.InvariantCulture, $"GameData.{field} is read by {systems[reader].Name} (start-up step {reader + 1})");
        for (var j = reader + 1; j < systems.Count; j++)
            if (Declared<ProvidesAttribute>(systems[j]).Contains(field))
                return string.Create(CultureInfo.InvariantCulture,
                    $"{at} before {systems[j].Name} (step {j + 1}) writes it: {systems[j].Name} must start first.");
        var writer = WriterOutsideTheOrder(systems[reader], field);
        return writer == null
            ? $"{at}, but no system writes it."
            : $"{at}, but {writer.Name}, which writes it, is not in the start-up order.";
    }

    private static Type? WriterOutsideTheOrder(Type reader, string field)
    {
        foreach (var assembly in new[] { typeof(GameData).Assembly, reader.Assembly }.Distinct())
            foreach (var type in assembly.GetTypes())
                if (type.GetCustomAttribute<ProvidesAttribute>(inherit: false) is { } provides && provides.Fields.Contains(field))
                    return type;
        return null;
    }
}
