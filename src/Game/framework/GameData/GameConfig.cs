namespace Ostrel;

/// <summary>The game's configuration asset, one per game; read-only while the game runs.</summary>
public sealed class GameConfig
{
    public bool Cheats { get; init; }

    /// <summary>The player's speed in a new record.</summary>
    public float PlayerSpeed { get; init; } = 1f;

    public string? tag { get; init; }

    /// <summary>The code a tester types to unlock the developer tools from their hidden corner.</summary>
    public string DebugConsolePassword { get; init; } = DefaultDebugConsolePassword;

    internal const string DefaultDebugConsolePassword = "9041";
}
