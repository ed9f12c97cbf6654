using Tarmac.Game.Autoplay;

namespace Tarmac.Desktop.Hosting;

/// <summary>How the executable was asked to run.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool Vsync { get; init; } = true;

    public bool ShowHelp { get; init; }

    /// <summary>The game plays itself until the player takes over (windowed) or for the run (headless).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Whole airplane cycles a headless autoplay run plays before it ends; null plays on.</summary>
    public int? Cycles { get; init; }

    /// <summary>The developer tools' access code from the command line (4 to 12 digits); null leaves it to the settings file.</summary>
    public string? AccessCode { get; init; }

    /// <summary>Show the renderer's test scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The longest one autoplayed cycle may take, in seconds of game time; not on the command line.</summary>
    public float CycleLimitSeconds { get; init; } = AutoplaySession.DefaultCycleLimitSeconds;
}
