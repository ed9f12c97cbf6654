namespace Tarmac.Desktop.Tests.Window;

/// <summary>Window tests start real processes; one at a time keeps their frame rates and the display calm.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
