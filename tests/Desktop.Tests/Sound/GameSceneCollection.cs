namespace Tarmac.Desktop.Tests.Sound;

/// <summary>
/// Tests that run the game's scene or a whole headless run, one at a time. The signal hub and the zone registries are
/// each world's own, so they are no reason for it; a whole run still reads process-wide figures and hooks Ctrl+C.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scene";
}
