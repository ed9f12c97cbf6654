namespace Tarmac.Desktop.Tests.Rendering;

/// <summary>raylib has one window and one GL context a process: tests that open one in this process take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlContextCollection
{
    public const string Name = "GL context";
}
