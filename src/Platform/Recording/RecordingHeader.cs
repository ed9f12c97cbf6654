namespace Tarmac.Platform.Recording;

/// <summary>What a recording says about the run it was made of, ahead of its frames.</summary>
public sealed record RecordingHeader
{
    /// <summary>Identifies the build that made the recording; another build's simulation may differ.</summary>
    public required string Build { get; init; }

    public int Seed { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public bool Headless { get; init; }

    /// <summary>How the run was started, for people reading a bug report (for example "--autoplay --cycles 1").</summary>
    public string Options { get; init; } = string.Empty;

    /// <summary>The saved-game file as the run found it; empty when there was none.</summary>
    public byte[] InitialStore { get; init; } = [];
}
