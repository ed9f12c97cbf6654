namespace Tarmac.Game.Tests.Framework;

/// <summary>Tests that build a game scene share class-wide state (singletons, registries, the signal hub) and run one after another.</summary>
[CollectionDefinition("Game scene", DisableParallelization = true)]
public sealed class GameSceneCollection
{
}
