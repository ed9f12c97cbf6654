namespace Ostrel;

/// <summary>The game's configuration asset, one per game; read-only while the game runs.</summary>
public sealed class GameConfig
{
    public bool Cheats { get; init; }

    /// <summary>The player's speed in a new record.</summary>
    public float PlayerSpeed { get; init; } = 1f;

    public string? tag { get; init; }

    /// <summary>The code a tester types to unlock the developer tools from their hidden corner: 4 to 12 digits.</summary>
    public string DebugConsolePassword
    {
        get => debugConsolePassword;
        init => debugConsolePassword = IsDebugConsolePassword(value)
            ? value
            : throw new ArgumentException($"The access code must be {MinPasswordLength} to {MaxPasswordLength} digits.", nameof(DebugConsolePassword));
    }

    public const string DefaultDebugConsolePassword = "9041";

    public const int MinPasswordLength = 4;

    public const int MaxPasswordLength = 12;

    private readonly string debugConsolePassword = DefaultDebugConsolePassword;

    /// <summary>Whether <paramref name="code"/> can be the access code: 4 to 12 of the digits 0 to 9, nothing else.</summary>
    public static bool IsDebugConsolePassword(string? code)
    {
        if (code is null || code.Length is < MinPasswordLength or > MaxPasswordLength)
            return false;
        foreach (var c in code)
            if (c is < '0' or > '9')
                return false;
        return true;
    }
}
