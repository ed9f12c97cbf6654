namespace Tarmac.Game.Tests.Framework;

/// <summary>
/// Tests that build a game scene, one after another. Singletons, registries and the signal hub belong to each host's
/// world and need no such care: a test that shares nothing else with others can do without the collection.
/// </summary>
[CollectionDefinition("Game scene", DisableParallelization = true)]
public sealed class GameSceneCollection
{
}
