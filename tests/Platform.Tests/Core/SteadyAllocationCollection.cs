namespace Tarmac.Platform.Tests.Core;

/// <summary>
/// Tests that count the bytes a steady loop allocates on its thread, run one at a time with nothing beside them:
/// alongside other tests they counted a few kilobytes now and then that their own loop did not make.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SteadyAllocationCollection
{
    public const string Name = "Steady allocation";
}
