namespace Tarmac.Game.Tests.Scenes;

/// <summary>The player's collider in a test scene.</summary>
internal enum TestPlayerShape
{
    None,
    Capsule,
    Sphere,
}
