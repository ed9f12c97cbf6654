namespace Tarmac.Desktop.Tests.Sound;

/// <summary>Tests that build the game's scene share its class-wide state (the signal hub, the zone registries); one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameSceneCollection
{
    public const string Name = "Game scene";
}
