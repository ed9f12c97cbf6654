namespace Tarmac.Platform.Tests.Signals;

/// <summary>Tests that use the class-wide signal hub run alone, so no other test clears it under them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SignalHubCollection
{
    public const string Name = "Signal hub";
}
