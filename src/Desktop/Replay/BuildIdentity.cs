using Tarmac.Platform.Core;

namespace Tarmac.Desktop.Replay;

/// <summary>
/// Names the build of the simulation: the module versions of the engine, the game and this executable. Builds are
/// deterministic, so the same source gives the same name, and any change to the code gives another.
/// </summary>
internal static class BuildIdentity
{
    public static string Current { get; } = Compute();

    private static string Compute()
    {
        Span<System.Type> parts = [typeof(World), typeof(Ostrel.Bootstrap), typeof(BuildIdentity)];
        var name = new System.Text.StringBuilder();
        foreach (var part in parts)
        {
            if (name.Length > 0)
                name.Append('-');
            name.Append(part.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12]);
        }
        return name.ToString();
    }
}
