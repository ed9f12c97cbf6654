using System.Collections.Concurrent;

namespace Tarmac.Platform.Objects;

/// <summary>The packaged templates, loadable by name (for example "Level_1").</summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Template> Templates = new(StringComparer.Ordinal);

    /// <summary>Registers a template under its name; a later registration of the same name replaces it.</summary>
    public static Template Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Templates[template.name] = template;
        return template;
    }

    /// <summary>The template of that name, or null when none is packaged.</summary>
    public static Template? Load(string name) => Templates.TryGetValue(name, out var t) ? t : null;
}
