using Tarmac.Game.DevTools.Autoplay;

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

    /// <summary>The size came from the command line, so it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }

    public bool Fullscreen { get; init; }

    public bool Vsync { get; init; } = true;

    public bool ShowHelp { get; init; }

    /// <summary>The game plays itself until the player takes over (windowed) or for the run (headless).</summary>
    public bool Autoplay { get; init; }

    /// <summary>How the autoplayer plays: planned (knows the rules, plans its walks) or guided (follows the pointer).</summary>
    public AutoplayMode AutoplayMode { get; init; } = AutoplayMode.Planned;

    /// <summary>Whole airplane cycles a headless autoplay run plays before it ends; null plays on.</summary>
    public int? Cycles { get; init; }

    /// <summary>The developer tools' access code from the command line (4 to 12 digits); null leaves it to the settings file.</summary>
    public string? AccessCode { get; init; }

    /// <summary>Show the renderer's test scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The longest one autoplayed cycle may take, in seconds of game time; not on the command line.</summary>
    public float CycleLimitSeconds { get; init; } = AutoplaySession.DefaultCycleLimitSeconds;

    /// <summary>Smooth edges by 4× multisampling instead of the edge-smoothing pass.</summary>
    public bool Multisample { get; init; }

    /// <summary>Write the last frame's scene here for the frame-replay benchmark.</summary>
    public string? DumpFramePath { get; init; }

    /// <summary>Write a recording of the run to this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back instead of taking input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The options that shape the run, as a command line; written into recordings for whoever reads them.</summary>
    public string Describe()
    {
        var parts = new List<string>();
        if (Headless)
            parts.Add("--headless");
        if (Autoplay)
            parts.Add(AutoplayMode == AutoplayMode.Guided ? "--autoplay guided" : "--autoplay");
        if (Cycles is int cycles)
            parts.Add(FormattableString.Invariant($"--cycles {cycles}"));
        if (Frames is int frames)
            parts.Add(FormattableString.Invariant($"--frames {frames}"));
        parts.Add(FormattableString.Invariant($"--seed {Seed}"));
        parts.Add(FormattableString.Invariant($"--size {Width}x{Height}"));
        return string.Join(' ', parts);
    }
}
